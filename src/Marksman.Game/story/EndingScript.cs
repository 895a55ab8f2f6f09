using Marksman.Engine;

namespace Marksman.Game.Story;

/// <summary>The ending's switch: the getaway car, the marksman's cover and the police cars go, the ending shows.</summary>
public sealed class EndingScript : Component
{
    /// <summary>The police cars hidden at the switch.</summary>
    public List<GameObject> PoliceCars = new();

    /// <summary>The ending's own staging, shown at the switch.</summary>
    public GameObject? EndingFBX;

    /// <summary>Hides "OldCar", "MC" and every police car, and shows <see cref="EndingFBX"/>.</summary>
    public void EndingGo()
    {
        World.Find("OldCar")?.SetActive(false);
        World.Find("MC")?.SetActive(false);
        foreach (var car in PoliceCars) car?.SetActive(false);
        EndingFBX?.SetActive(true);
    }
}
