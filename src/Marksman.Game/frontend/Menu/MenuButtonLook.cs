using Marksman.Engine;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;

namespace Marksman.Game.Frontend.Menu;

/// <summary>
/// The face of a menu button: its rest colour, a lighter one while the pointer is over it or the keyboard has
/// chosen it, a darker one while it is held, and a ring around it while it has the keyboard's focus.
/// </summary>
public sealed class MenuButtonLook : Component
{
    public Image? Face;
    public GameObject? FocusRing;
    public Color Rest = new(0.13f, 0.15f, 0.19f, 0.92f);
    public Color Hover = new(0.24f, 0.27f, 0.32f, 0.96f);
    public Color Held = new(0.78f, 0.52f, 0.2f, 1f);

    /// <summary>True while the pointer is over the button.</summary>
    public bool IsHovered { get; private set; }

    private MenuNavigator? _navigator;

    protected override void Start() => _navigator = World.FindObjectOfType<MenuNavigator>();

    protected override void Update()
    {
        var button = GetComponent<Button>();
        var rect = GetComponent<UIRect>();
        if (button == null || rect == null || Face == null) return;
        IsHovered = button.Interactable && rect.ScreenRect.Contains(World.Input.MousePosition);
        bool focused = _navigator != null && _navigator.Focus == button;
        Face.Color = button.IsHeld ? Held : IsHovered || focused ? Hover : Rest;
        FocusRing?.SetActive(focused);
    }
}
