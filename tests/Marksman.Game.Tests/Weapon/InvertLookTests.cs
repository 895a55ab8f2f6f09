using System.Numerics;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Weapon;

[Collection(GameStaticsCollection.Name)]
public sealed class InvertLookTests
{
    // Pitch change (degrees, positive = the view turns down) of one upward drag in the middle of the yard.
    private static float PitchAfterUpwardDrag(bool invert)
    {
        var driver = ScenarioDriver.Level(3, w => w.Prefs.SetInt("invertLook", invert ? 1 : 0));
        driver.TakeTheRifle();
        var look = driver.World.FindObjectOfType<RotatePlayer>()!;
        // Start half-way between the level's look limits, so neither way is at its end.
        var e = look.Transform.LocalEulerAngles;
        look.Transform.LocalEulerAngles = new Vector3(Engine.Mathf.LerpAngle(look.Rotate_X_Low, look.Rotate_X_High, 0.5f), e.Y, e.Z);
        driver.Step();
        float before = look.Transform.LocalEulerAngles.X;
        driver.Drag(new Vector2(640, 300), new Vector2(0, 6));
        return Engine.Mathf.DeltaAngle(before, look.Transform.LocalEulerAngles.X);
    }

    [Fact]
    public void The_invert_setting_turns_an_upward_drag_the_other_way()
    {
        float normal = PitchAfterUpwardDrag(invert: false), inverted = PitchAfterUpwardDrag(invert: true);

        Assert.True(MathF.Abs(normal) > 0.01f, $"the drag turned the view by {normal}");
        Assert.Equal(-normal, inverted, 2);
    }
}
