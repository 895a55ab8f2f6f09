using System.Diagnostics.CodeAnalysis;

// Game-wide values that components read and write by their fixed names. They are kept as they are until
// they move into each world's own state; nothing else in the game may add a public mutable static.
[assembly: SuppressMessage("Design", "CA2211", Scope = "type", Target = "~T:Marksman.Game.State.SniperGamesConstant", Justification = "Game-wide values kept by their fixed names until they move into the world.")]
[assembly: SuppressMessage("Design", "CA2211", Scope = "type", Target = "~T:Marksman.Game.State.tavinstaticclass", Justification = "Game-wide values kept by their fixed names until they move into the world.")]
[assembly: SuppressMessage("Design", "CA2211", Scope = "member", Target = "~F:Marksman.Game.Ads.AdRewarded.playerInstance", Justification = "The surviving instance, kept by its fixed name until it moves into the world.")]
[assembly: SuppressMessage("Design", "CA2211", Scope = "member", Target = "~F:Marksman.Game.Mission.GamePlayScript.currentName", Justification = "Game-wide value kept by its fixed name until it moves into the world.")]
[assembly: SuppressMessage("Design", "CA2211", Scope = "member", Target = "~F:Marksman.Game.Weapon.AS_Bullet.isHeadShoot", Justification = "Game-wide flag kept by its fixed name until it moves into the world.")]
[assembly: SuppressMessage("Design", "CA2211", Scope = "member", Target = "~F:Marksman.Game.Weapon.DamageManager.UpgradePrisonersSpeed", Justification = "Game-wide hook kept by its fixed name until it moves into the world.")]
