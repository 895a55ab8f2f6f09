namespace Marksman.Game.Scenes;

// The getaway helicopter of a level file, as written on disk; checked into a HelicopterData.
internal sealed class HelicopterFile
{
    public string? Name { get; set; }
    public float[]? Position { get; set; }
    public float? Yaw { get; set; }
    public string? Color { get; set; }
    public string? Fugitive { get; set; }
    public List<string?>? Escort { get; set; }
    public float? BoardAfter { get; set; }
    public List<float[]?>? Door { get; set; }
    public List<float[]?>? Landing { get; set; }
    public List<float[]?>? Escape { get; set; }
    public float? Speed { get; set; }
    public int? SpeedUpAt { get; set; }
}
