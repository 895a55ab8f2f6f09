namespace Marksman.Game.Frontend.Menu;

// The name is the component's own, lower case as the menus know it.
#pragma warning disable CS8981
/// <summary>Slides its object into place from the left edge, once before its first frame.</summary>
public sealed class fromleft : SlideIn
{
    protected override bool Horizontal => true;

    protected override float StartValue => 0f;

    protected override void Start() => Slide();
}
#pragma warning restore CS8981
