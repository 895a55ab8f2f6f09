namespace Marksman.Game.Frontend.Menu;

// The name is the component's own, lower case as the menus know it.
#pragma warning disable CS8981
/// <summary>Slides its object into place from the top edge (the screen height), whenever it is enabled.</summary>
public sealed class fromdown : SlideIn
{
    protected override bool Horizontal => false;

    protected override float StartValue => World.ScreenSize.Y;

    protected override void OnEnable() => Slide();
}
#pragma warning restore CS8981
