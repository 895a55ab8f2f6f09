using System.Collections;
using Marksman.Engine;
using Marksman.Game.Scenes;
using Marksman.Game.State;

namespace Marksman.Game.Frontend.Splash;

/// <summary>The timed splash: after <see cref="Seconds"/> of game time it loads "Level1_BankRobbery" in the background.</summary>
public sealed class SplashScreenScript : Component
{
    /// <summary>Game seconds the splash stays.</summary>
    public const float Seconds = 3f;

    protected override void Start() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(Seconds);
        LoadTarget.Named(GameScenes.Level1BankRobbery).StartAsync(World);
    }
}
