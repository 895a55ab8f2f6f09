using System.Collections;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.UI;

namespace Marksman.Game.Stealth;

/// <summary>
/// The walking character's on-screen buttons: forward and back walk it (running, or sneaking as a prisoner),
/// left, right and the touch area turn it (see <see cref="WalkTurning"/>), and open, hit, pick, loot and press
/// play their actions. While an action plays the walk stops and the buttons are blocked: 2 s, or 4 s for a
/// picked lock. The action buttons hide while the character walks.
/// </summary>
public sealed class FPS_Controller : Component
{
    /// <summary>How long each action blocks the buttons, in game seconds.</summary>
    public const float ActionBlock = 2f, PickBlock = 4f;
    /// <summary>Clip speeds of the run, the walk back and the sneak.</summary>
    public const float RunClipSpeed = 1.25f, BackClipSpeed = -1.75f;
    /// <summary><see cref="MoveSpeed"/> with nothing in the way.</summary>
    public const float FreeMoveSpeed = 0.87f;

    /// <summary>The walking character (carries <see cref="WalkInputController"/>).</summary>
    public GameObject? FPS_Character;
    /// <summary>The character's animated model.</summary>
    public GameObject? FPS_Model1;
    /// <summary>Further buttons whose images go off while an action plays.</summary>
    public List<GameObject?> Sec_Butt = new();
    /// <summary>Scales the walk; written by <see cref="HeroCollision"/>.</summary>
    public float MoveSpeed = FreeMoveSpeed;
    /// <summary>Kept for the scene.</summary>
    public float BackSpeed = FreeMoveSpeed;
    /// <summary>Forward or back held.</summary>
    public bool Forward_Bool, Backward_Bool;
    /// <summary>Left or right held.</summary>
    public bool Left_Bool, Right_Bool;
    /// <summary>The touch area is held.</summary>
    public bool TouchAreaButton;
    /// <summary>The back and forward buttons.</summary>
    public GameObject? Back, Front;
    /// <summary>The action buttons hidden while walking.</summary>
    public GameObject? OpenButton, HitButton, PickButton;
    /// <summary>The player has left the cell (set by the package).</summary>
    public bool isOut;
    /// <summary>The character is a prisoner who sneaks instead of running.</summary>
    public bool Prisoner;

    private Coroutine? _standUp;

    /// <summary>The controller that drives a character: on it, above or below it, else the scene's one.</summary>
    public static FPS_Controller? Of(World world, GameObject? character)
        => character?.GetComponent<FPS_Controller>() ?? character?.GetComponentInParent<FPS_Controller>()
            ?? character?.GetComponentInChildren<FPS_Controller>(includeInactive: true) ?? world.FindObjectOfType<FPS_Controller>();

    private ClipPlayer? Model => FPS_Model1 == null ? null : Mission.SceneObjects.Clips(FPS_Model1);

    protected override void Update()
    {
        bool walking = Forward_Bool || Backward_Bool;
        OpenButton?.SetActive(!walking);
        HitButton?.SetActive(!walking);
        PickButton?.SetActive(!walking);
        if (Forward_Bool)
        {
            PlayAt(Prisoner ? "sneak" : "running", Prisoner ? 1f : RunClipSpeed);
            Walk("forward1");
        }
        if (Backward_Bool)
        {
            PlayAt(Prisoner ? "sneak" : "back", Prisoner ? -1f : BackClipSpeed);
            Walk("back1");
        }
    }

    private void PlayAt(string clip, float speed)
    {
        var model = Model;
        if (model == null || !model.HasClip(clip)) return;
        model[clip].Speed = speed;
        model.Play(clip);
    }

    private void Walk(string message) => FPS_Character?.SendMessage(message);

    public void Forward_1()
    {
        StopStandUp();
        Forward_Bool = true;
    }

    public void Forward_2()
    {
        Forward_Bool = false;
        Walk("forward2");
        Stand();
    }

    public void Backward_1()
    {
        StopStandUp();
        Backward_Bool = true;
    }

    public void Backward_2()
    {
        Backward_Bool = false;
        Walk("back2");
        Stand();
    }

    public void Left_Move_1() => Left_Bool = true;
    public void Left_Move_2() => Left_Bool = false;
    public void Right_Move_1() => Right_Bool = true;
    public void Right_Move_2() => Right_Bool = false;
    public void TouchArea_1() => TouchAreaButton = true;
    public void TouchArea_2() => TouchAreaButton = false;

    public void Hit() => Act("hit", ActionBlock);
    public void Press() => Act("hit", ActionBlock);
    public void Open() => Act("open", ActionBlock);
    public void Pick() => Act("pick", PickBlock);

    /// <summary>Plays the looting clip, then lets go of forward and back as their buttons do.</summary>
    public void Loot()
    {
        Model?.Play("looting");
        Forward_2();
        Backward_2();
    }

    private void Act(string clip, float block)
    {
        StopStandUp();
        var model = Model;
        model?.Stop();
        StartCoroutine(Block(block));
        if (model != null && model.HasClip(clip)) model[clip].Speed = 1f;
        model?.Play(clip);
    }

    private IEnumerator Block(float seconds)
    {
        Back?.SetActive(false);
        Front?.SetActive(false);
        Forward_Bool = false;
        Backward_Bool = false;
        Walk("forward2");
        Walk("back2");
        SetSecondButtons(false);
        yield return new WaitForSeconds(seconds);
        SetSecondButtons(true);
        Back?.SetActive(true);
        Front?.SetActive(true);
    }

    private void SetSecondButtons(bool on)
    {
        foreach (var button in Sec_Butt)
        {
            if (button == null) continue;
            var image = button.GetComponent<Image>();
            if (image != null) image.Enabled = on;
            // With its image off a button takes no touch.
            var tap = button.GetComponent<Button>();
            if (tap != null) tap.Interactable = on;
        }
    }

    private void Stand()
    {
        if (!Prisoner)
        {
            Model?.Play("idle");
            return;
        }
        StopStandUp();
        _standUp = StartCoroutine(StandUp());
    }

    private IEnumerator StandUp()
    {
        var model = Model;
        if (model == null || !model.HasClip("tranny")) yield break;
        model["tranny"].Speed = 1f;
        model.Play("tranny");
        yield return new WaitForSeconds(model["tranny"].Clip.Length);
        model.Play("s_idle");
        _standUp = null;
    }

    private void StopStandUp()
    {
        if (_standUp == null) return;
        StopCoroutine(_standUp);
        _standUp = null;
    }
}
