namespace Marksman.Engine.Audio;

/// <summary>Every sound in Marksman, synthesised on demand from code; no audio files ship with the game.</summary>
public static class ClipLibrary
{
    /// <summary>Sharp crack with a low boom and rolling tail.</summary>
    public const string RifleShot = "rifleShot";
    /// <summary>Bolt lifted and drawn back.</summary>
    public const string BoltStart = "boltStart";
    /// <summary>Bolt pushed home and locked.</summary>
    public const string BoltEnd = "boltEnd";
    /// <summary>Magazine released and pulled.</summary>
    public const string ReloadStart = "reloadStart";
    /// <summary>Magazine seated.</summary>
    public const string ReloadEnd = "reloadEnd";
    /// <summary>Spent brass bouncing.</summary>
    public const string Shell = "shell";
    /// <summary>Dull thud of a body hit.</summary>
    public const string BodyHit = "bodyHit";
    /// <summary>Sharper, wetter head hit.</summary>
    public const string HeadHit = "headHit";
    /// <summary>Blast with a long rumble.</summary>
    public const string Explosion = "explosion";
    /// <summary>Wailing police siren (loop).</summary>
    public const string Siren = "siren";
    /// <summary>Prison alarm horn (loop).</summary>
    public const string JailSiren = "jailSiren";
    /// <summary>Panicked screaming crowd (loop).</summary>
    public const string CrowdScream = "crowdScream";
    /// <summary>City traffic bed (loop).</summary>
    public const string Traffic = "traffic";
    /// <summary>A guard shouting "hey!".</summary>
    public const string GuardVoice1 = "guardVoice1";
    /// <summary>Another guard shouting "hey, you!".</summary>
    public const string GuardVoice2 = "guardVoice2";
    /// <summary>Wooden door creaking open.</summary>
    public const string DoorOpen = "doorOpen";
    /// <summary>Metal gate rattling open.</summary>
    public const string GateOpen = "gateOpen";
    /// <summary>Menu button click.</summary>
    public const string ButtonClick = "buttonClick";
    /// <summary>Tense music bed for play (loop).</summary>
    public const string GameplayMusic = "gameplayMusic";
    /// <summary>Calm music bed for the menus (loop).</summary>
    public const string MenuMusic = "menuMusic";
    /// <summary>One footstep.</summary>
    public const string Footstep = "footstep";
    /// <summary>Two-tone car horn.</summary>
    public const string CarHorn = "carHorn";
    /// <summary>Helicopter rotor thump (loop).</summary>
    public const string Helicopter = "helicopter";
    /// <summary>A pounding heart: three slow double beats.</summary>
    public const string Heartbeat = "heartbeat";

    private static readonly (string Name, Func<float[]> Make, bool Loop)[] Table =
    [
        (RifleShot, WeaponClips.RifleShot, false),
        (BoltStart, WeaponClips.BoltStart, false),
        (BoltEnd, WeaponClips.BoltEnd, false),
        (ReloadStart, WeaponClips.ReloadStart, false),
        (ReloadEnd, WeaponClips.ReloadEnd, false),
        (Shell, WeaponClips.Shell, false),
        (BodyHit, ImpactClips.BodyHit, false),
        (HeadHit, ImpactClips.HeadHit, false),
        (Explosion, ImpactClips.Explosion, false),
        (Siren, AlarmClips.Siren, true),
        (JailSiren, AlarmClips.JailSiren, true),
        (CrowdScream, AmbienceClips.CrowdScream, true),
        (Traffic, AmbienceClips.Traffic, true),
        (GuardVoice1, VoiceClips.Guard1, false),
        (GuardVoice2, VoiceClips.Guard2, false),
        (DoorOpen, MechanismClips.DoorOpen, false),
        (GateOpen, MechanismClips.GateOpen, false),
        (ButtonClick, MechanismClips.ButtonClick, false),
        (GameplayMusic, MusicClips.Gameplay, true),
        (MenuMusic, MusicClips.Menu, true),
        (Footstep, ImpactClips.Footstep, false),
        (CarHorn, AlarmClips.CarHorn, false),
        (Helicopter, AmbienceClips.Helicopter, true),
        (Heartbeat, ImpactClips.Heartbeat, false),
    ];

    private static readonly Dictionary<string, (Func<float[]> Make, bool Loop)> Recipes =
        Table.ToDictionary(r => r.Name, r => (r.Make, r.Loop), StringComparer.Ordinal);

    /// <summary>Every clip name, in a stable order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Table.Select(r => r.Name).ToArray());

    /// <summary>Synthesises every clip, keyed by name.</summary>
    /// <remarks>Recipes share no state, so they run in parallel to keep start-up short; the samples are the same either way.</remarks>
    public static IReadOnlyDictionary<string, AudioClip> CreateAll()
    {
        var made = new AudioClip[Table.Length];
        // Longest recipes (the music) are listed late; start from the back so they don't finish last.
        Parallel.For(0, made.Length, i => made[^(i + 1)] = Create(Table[^(i + 1)].Name));
        var clips = new Dictionary<string, AudioClip>(made.Length, StringComparer.Ordinal);
        foreach (var clip in made) clips[clip.Name] = clip;
        return clips.AsReadOnly();
    }

    /// <summary>Synthesises one clip; the same name always gives the same samples.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="Names"/>.</exception>
    public static AudioClip Create(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new ArgumentException($"Unknown clip '{name}'. Known clips: {string.Join(", ", Names)}.", nameof(name));
        }
        return new AudioClip(name, recipe.Make(), ClipSynth.SampleRate) { LoopFriendly = recipe.Loop };
    }
}
