/*
 * Plays level 3 to a loss and reads the two texts of the fail card: the cause, which says who was
 * hit or that an inmate got out, and the reason below it. Each test brings about its loss through
 * the running level, then Card waits for the screen and collects what it shows.
 */
using Marksman.Game.Mission;
using Marksman.Game.Tests.Scenario;
using Marksman.Game.Tests.State;
using Marksman.Game.Weapon;

namespace Marksman.Game.Tests.Mission;

/// <summary>The fail card of level 3 says what went wrong.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FailCauseTests
{
    /// <summary>
    /// Waits for the reason text to become visible before reading. Lookups include inactive
    /// objects, so a cause that is filled in but hidden is still found and reported through Shown.
    /// </summary>
    private static (string Cause, string Reason, bool Shown) Card(ScenarioDriver driver)
    {
        var world = driver.World;
        var fail = world.FindIncludingInactive("LevelFail")!.GetComponent<FailScript>()!;
        driver.WaitUntil("the fail card's reason", () => fail.levelfailText!.ActiveInHierarchy, 60 * 10);
        var cause = world.FindIncludingInactive("FailCause")?.GetComponent<Marksman.Engine.UI.Text>();
        Assert.NotNull(cause);
        return (cause.Content, fail.levelfailText!.GetComponent<Marksman.Engine.UI.Text>()!.Content, cause.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("Guard1", FailCauses.GuardHit)]
    [InlineData("Guard2", FailCauses.GuardHit)]
    [InlineData("Worker1", FailCauses.CivilianHit)]
    public void Shooting_someone_who_must_not_be_hurt_names_who_it_was(string victim, string cause)
    {
        var driver = ScenarioDriver.Level(3);
        driver.TakeTheRifle();
        driver.StepFrames(30);
        // Damage goes straight to the victim, so the result does not depend on aim or ballistics.
        driver.World.Find(victim)!.GetComponent<DamageManager>()!.ApplyDamage(100, 120f);

        var card = Card(driver);
        Assert.Equal(cause, card.Cause);
        Assert.Equal(NewAllKill.InnocentKilledText, card.Reason);
        Assert.True(card.Shown);
    }

    [Fact]
    public void Doing_nothing_loses_after_a_minute_to_an_inmate_who_walks_out_and_the_card_says_so()
    {
        var driver = ScenarioDriver.Level(3);
        driver.TakeTheRifle();
        // Taken after the rifle is in hand, so the intro does not count towards the 60 to 90
        // seconds allowed below.
        float okAt = driver.World.Time.Time;
        var objective = driver.Find<NewAllKill>();
        driver.WaitUntil("an inmate at the gate", () => objective.GameOver, 60 * 120);
        // A careful first look at the yard costs nothing.
        Assert.InRange(driver.World.Time.Time - okAt, 60f, 90f);

        var card = Card(driver);
        Assert.Equal(FailCauses.InmateEscaped, card.Cause);
        Assert.Equal(FailCauses.EscapeHint, card.Reason);
    }
}
