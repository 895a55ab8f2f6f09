using Marksman.Engine;
using Marksman.Engine.Input;
using Marksman.Engine.UI;

namespace Marksman.Game.Stealth;

/// <summary>
/// Desktop keys for the walk, on top of the on-screen buttons: W or Up walks, S or Down walks back, A or Left
/// and D or Right turn, Shift held sneaks, E opens, Q picks a lock, F hits, L loots and X presses. Each key works
/// only while its button takes touches, so an action's block holds the keys too.
/// </summary>
public sealed class WalkKeys : Component
{
    /// <summary>The keys of the actions, as the buttons show them.</summary>
    public const KeyCode OpenKey = KeyCode.E, PickKey = KeyCode.Q, HitKey = KeyCode.F, LootKey = KeyCode.L, PressKey = KeyCode.X;

    /// <summary>The controller the keys drive.</summary>
    public FPS_Controller? Controller;
    /// <summary>The action buttons the keys press.</summary>
    public Button? OpenButton, PickButton, HitButton, LootButton, PressButton;

    private bool _forward, _back, _left, _right, _sneak, _wasPrisoner;

    protected override void Update()
    {
        if (Controller == null || !Controller.IsActiveAndEnabled || World.Time.TimeScale == 0f) return;
        var input = World.Input;
        bool canWalk = Controller.Front is not { ActiveInHierarchy: false };
        // An action's block has let go of the walk already, keeping its clip: the held keys are forgotten without a
        // second release (which would stand the character up over the clip), and walk on once the block ends.
        if (!canWalk) _forward = _back = false;
        Hold(ref _forward, canWalk && (input.GetKey(KeyCode.W) || input.GetKey(KeyCode.UpArrow)), Controller.Forward_1, Controller.Forward_2);
        Hold(ref _back, canWalk && (input.GetKey(KeyCode.S) || input.GetKey(KeyCode.DownArrow)), Controller.Backward_1, Controller.Backward_2);
        Hold(ref _left, input.GetKey(KeyCode.A) || input.GetKey(KeyCode.LeftArrow), Controller.Left_Move_1, Controller.Left_Move_2);
        Hold(ref _right, input.GetKey(KeyCode.D) || input.GetKey(KeyCode.RightArrow), Controller.Right_Move_1, Controller.Right_Move_2);
        Sneak(input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        if (input.GetKeyDown(OpenKey)) Act(OpenButton, Controller.Open);
        if (input.GetKeyDown(PickKey)) Act(PickButton, Controller.Pick);
        if (input.GetKeyDown(HitKey)) Act(HitButton, Controller.Hit);
        if (input.GetKeyDown(LootKey)) Act(LootButton, Controller.Loot);
        if (input.GetKeyDown(PressKey)) Act(PressButton, Controller.Press);
    }

    // A held key presses once when it goes down and releases once when it comes up (or its button goes away),
    // so a release from elsewhere (a guard, an action) is not undone until the key is pressed again.
    private static void Hold(ref bool held, bool down, Action press, Action release)
    {
        if (down == held) return;
        held = down;
        if (down) press();
        else release();
    }

    private void Sneak(bool down)
    {
        if (down == _sneak || Controller == null) return;
        _sneak = down;
        var walk = Controller.FPS_Character?.GetComponent<WalkInputController>();
        if (down) _wasPrisoner = Controller.Prisoner;
        Controller.Prisoner = down || _wasPrisoner;
        if (walk != null) walk.prisoner = Controller.Prisoner;
    }

    // A key does what its button does. The open, hit and pick buttons hide while the character walks; their keys
    // still act then (stopping the walk), but not while an action's block holds the buttons.
    private void Act(Button? button, Action act)
    {
        if (button is not { Interactable: true } || Controller == null) return;
        if (button.IsActiveAndEnabled) button.Click();
        else if (Controller.Forward_Bool || Controller.Backward_Bool) act();
    }
}
