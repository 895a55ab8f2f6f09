namespace Marksman.Engine.Rendering;

/// <summary>Scene-wide look: sky gradient, fog, ambient light. Each scene builder sets its own.</summary>
public sealed class RenderSettings
{
    /// <summary>Sky colour overhead.</summary>
    public Color SkyTop { get; set; } = new(0.32f, 0.52f, 0.82f);
    /// <summary>Sky colour at the horizon (fog blends toward it).</summary>
    public Color SkyHorizon { get; set; } = new(0.78f, 0.84f, 0.9f);
    /// <summary>Ambient light added to every surface.</summary>
    public Color Ambient { get; set; } = new(0.38f, 0.4f, 0.45f);
    /// <summary>Whether distance fog is drawn.</summary>
    public bool Fog { get; set; } = true;
    /// <summary>Fog colour (usually the horizon colour).</summary>
    public Color FogColor { get; set; } = new(0.78f, 0.84f, 0.9f);
    /// <summary>Distance where fog starts.</summary>
    public float FogStart { get; set; } = 150f;
    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 900f;
    /// <summary>Draw a large ground plane at Y = GroundHeight.</summary>
    public bool Ground { get; set; } = true;
    /// <summary>Ground colour.</summary>
    public Color GroundColor { get; set; } = new(0.36f, 0.42f, 0.3f);
    /// <summary>Ground plane height.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Back to the defaults (called when a scene loads).</summary>
    public void Reset()
    {
        var d = new RenderSettings();
        SkyTop = d.SkyTop; SkyHorizon = d.SkyHorizon; Ambient = d.Ambient; Fog = d.Fog; FogColor = d.FogColor;
        FogStart = d.FogStart; FogEnd = d.FogEnd; Ground = d.Ground; GroundColor = d.GroundColor; GroundHeight = d.GroundHeight;
    }
}
