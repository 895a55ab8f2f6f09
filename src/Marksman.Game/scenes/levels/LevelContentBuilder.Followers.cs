using Marksman.Engine;
using Marksman.Engine.Paths;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes;

internal static partial class LevelContentBuilder
{
    /// <summary>Keeps near his man, stopping this far from him.</summary>
    public const float FollowDistance = 2.2f;

    // A character who follows another (a bodyguard at his man's shoulder) has no path: a navigation agent takes him
    // after the man wherever he goes, and his legs walk while it moves.
    private static void Followers(IReadOnlyList<CharacterData> everyone, List<GameObject> characters)
    {
        for (int i = 0; i < everyone.Count; i++)
        {
            var c = everyone[i];
            if (c.Follows == null) continue;
            int leader = characters.FindIndex(o => o.Name == c.Follows);
            if (leader < 0) continue;
            var go = characters[i];
            var agent = go.AddComponent<NavAgent>();
            agent.Speed = c.Speed;
            agent.StoppingDistance = FollowDistance;
            agent.AngularSpeed = 360f;
            go.AddComponent<navtest>().target = characters[leader];
            var legs = go.AddComponent<WalkerClips>();
            legs.IdleClip = c.IdleClip;
            legs.WalkClip = c.WalkClip;
        }
    }
}
