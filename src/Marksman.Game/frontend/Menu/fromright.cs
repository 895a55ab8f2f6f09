namespace Marksman.Game.Frontend.Menu;

// The name is the component's own, lower case as the menus know it.
#pragma warning disable CS8981
/// <summary>Slides its object into place from the right edge (the screen width), whenever it is enabled.</summary>
public sealed class fromright : SlideIn
{
    protected override bool Horizontal => true;

    protected override float StartValue => World.ScreenSize.X;

    protected override void OnEnable() => Slide();
}
#pragma warning restore CS8981
