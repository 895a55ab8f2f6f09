namespace Marksman.Engine.Animation;

/// <summary>
/// Dead bodies: a human rig that plays a death clip once and then lies still on the clip's last pose.
/// </summary>
public static class DeadBody
{
    /// <summary>A body that starts its death clip at once (a looping clip is played once).</summary>
    public static GameObject BuildDeadBody(World world, string name, HumanLook look, string deathClip, Transform? parent = null)
    {
        var body = world.Create(name, parent);
        var player = HumanRig.BuildInto(body, look);
        player.PlayAutomatically = false;
        player.DefaultClip = deathClip;
        Play(player, deathClip);
        return body;
    }

    /// <summary>
    /// A dead-body template: each copy made from it plays the death clip when it starts, unless game code
    /// plays another one on it first.
    /// </summary>
    public static GameObject BuildTemplate(World world, string name, HumanLook look, string deathClip)
    {
        var template = world.CreateTemplate(name);
        var player = HumanRig.BuildInto(template, look);
        player.DefaultClip = deathClip;
        if (player.TryGetState(deathClip, out var state) && state.IsLooping) state.WrapMode = WrapMode.Once;
        return template;
    }

    /// <summary>Plays a death clip once on a body (its own player or the first one below it); false when it has no such clip.</summary>
    public static bool Play(GameObject body, string deathClip)
    {
        var player = body.GetComponentInChildren<ClipPlayer>(includeInactive: true);
        if (player == null)
        {
            body.World.Log.Write($"DeadBody: '{body.Name}' has no clip player to play '{deathClip}'.");
            return false;
        }
        return Play(player, deathClip);
    }

    private static bool Play(ClipPlayer player, string deathClip)
    {
        // A body lies still afterwards, so even a looping clip runs just once.
        if (player.TryGetState(deathClip, out var state) && state.IsLooping) state.WrapMode = WrapMode.Once;
        return player.Play(deathClip);
    }
}
