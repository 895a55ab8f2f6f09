using Marksman.Engine;
using Marksman.Game.Mission;
using Marksman.Game.Npc;

namespace Marksman.Game.Scenes.Assault;

/// <summary>What the Assault scene was built from and of, beyond the gameplay scene's parts (tests, tools, the bot).</summary>
public sealed record AssaultSetup(GameplaySetup Gameplay, bulletHit PlayerHit, EnemyRelatedScript Group, HealthFailScript HealthFail,
    HurtFlash Hurt, GameObject AimPoints, GameObject CasterTemplate);
