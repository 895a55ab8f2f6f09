namespace Marksman.Game.Frontend.Menu;

// The name is the component's own, lower case as the menus know it.
#pragma warning disable CS8981
/// <summary>Slides its object into place from the bottom edge, whenever it is enabled.</summary>
public sealed class fromup : SlideIn
{
    protected override bool Horizontal => false;

    protected override float StartValue => 0f;

    protected override void OnEnable() => Slide();
}
#pragma warning restore CS8981
