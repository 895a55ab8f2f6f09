using System.Numerics;
using Marksman.Engine;
using Marksman.Engine.Animation;
using Marksman.Engine.Audio;
using Marksman.Engine.Paths;
using Marksman.Engine.Rendering;
using Marksman.Engine.UI;
using Marksman.Game.Scenes.Environment;
using Marksman.Game.Scenes.Prefabs;
using Marksman.Game.Story;
using Marksman.Game.Util;

namespace Marksman.Game.Scenes.Story;

/// <summary>
/// What every story scene stands on: the city, a camera on its moves, black bars above and below the picture,
/// the typed caption in the lower bar, the Skip button, the loading panel, the scene's sound object and the
/// "Take 001" that runs the scene's cues.
/// </summary>
internal sealed class StoryStage
{
    /// <summary>Share of the picture's height each black bar covers.</summary>
    public const float BarShare = 0.12f;

    /// <summary>Caption size in the canvas's 720-unit height (so 33 pixels at 720 and 50 at 1080).</summary>
    public const float CaptionSize = 33f;

    private StoryStage(World world) => World = world;

    public World World { get; }
    public CutCamera Camera { get; private set; } = null!;
    public CaptionTrack Captions { get; private set; } = null!;
    public StoryCues Cues { get; private set; } = null!;
    public GameObject Loading { get; private set; } = null!;
    public GameObject Canvas { get; private set; } = null!;
    public GameObject Audio { get; private set; } = null!;
    public GameObject Director { get; private set; } = null!;

    private const float MusicVolume = 0.6f;

    /// <summary>
    /// Builds the stage; <paramref name="length"/> is the take's length in seconds, <paramref name="music"/> the
    /// scene's own music (none for the scenes that play the story's kept music).
    /// </summary>
    public static StoryStage Build(World world, float length, string? music)
    {
        var stage = new StoryStage(world);
        // The menus' music stops where the story's begins.
        world.Create("MenuMusicOff").AddComponent<DeleteMM>();
        CityEnvironment.Build(world);

        var cam = world.Create("Main Camera");
        cam.Tag = "MainCamera";
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = RifleRigPrefab.MainFieldOfView;
        camera.FarClip = 900f;
        stage.Camera = cam.AddComponent<CutCamera>();

        // The sound object wakes once its music is set up: a source wakes as it is added to an awake object,
        // before it could be told to play on waking.
        stage.Audio = world.Create("Audio");
        stage.Audio.SetActive(false);
        if (music != null)
        {
            var musicSource = stage.Audio.AddComponent<AudioSource>();
            musicSource.Clip = ClipLibrary.Create(music);
            musicSource.Loop = true;
            musicSource.Volume = MusicVolume;
            musicSource.PlayOnAwake = true;
        }
        stage.Audio.SetActive(true);

        stage.Canvas = PlaceholderUi.Canvas(world, "StoryCanvas", background: false);
        Bar(stage.Canvas, "BarTop", new Vector2(0f, 1f - BarShare), Vector2.One);
        var bottom = Bar(stage.Canvas, "BarBottom", Vector2.Zero, new Vector2(1f, BarShare));
        var caption = world.Create("Caption", bottom.Transform);
        caption.AddComponent<UIRect>().Stretch();
        var text = caption.AddComponent<Text>();
        text.FontSize = CaptionSize;
        text.Color = new Color(0.96f, 0.93f, 0.82f);
        var typewriter = caption.AddComponent<TextAnimation>();
        typewriter.MyText = text;
        var tick = caption.AddComponent<AudioSource>();
        tick.Clip = ClipLibrary.Create(ClipLibrary.ButtonClick);
        tick.Volume = 0.15f;
        stage.Captions = caption.AddComponent<CaptionTrack>();

        var loadingCanvas = PlaceholderUi.Canvas(world, "LoadingCanvas", sortOrder: 10, background: false);
        stage.Loading = PlaceholderUi.Panel(loadingCanvas, "Loading");
        PlaceholderUi.Label(stage.Loading, "LoadingText", "Loading", new Vector2(0, 0), 40f);

        stage.Director = world.Create("CutScene");
        // The take's last frame marks the staging as played out.
        stage.Director.AddComponent<Animation_Completed>();
        var take = new AnimationClip(CS_0.TakeClip, length).AddEvent(length, nameof(Animation_Completed.set_bool));
        var player = stage.Director.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(take);
        stage.Cues = stage.Director.AddComponent<StoryCues>();
        return stage;
    }

    /// <summary>
    /// The story's music, kept playing from one scene to the next by <see cref="GP_Script"/>: the first story scene
    /// starts it and the following ones find it playing, so it runs on across the loads (and across a Skip, which
    /// silences only the scene's own sounds). The ending stops it when the credits roll.
    /// </summary>
    public void KeptMusic()
    {
        var keeper = World.Create("MusicKeeper").AddComponent<GP_Script>();
        if (World.Find(GP_Script.MusicObjectName) != null) return;
        // Made asleep, so that the music starts when the keeper wakes it.
        var gp = World.Create(GP_Script.MusicObjectName);
        gp.SetActive(false);
        var source = gp.AddComponent<AudioSource>();
        source.Clip = ClipLibrary.Create(ClipLibrary.GameplayMusic);
        source.Loop = true;
        source.Volume = MusicVolume;
        source.PlayOnAwake = true;
        keeper.GP = gp;
    }

    /// <summary>Ends the kept music, playing or stopped by the ending, where the story's last scenes bring their own.</summary>
    public void EndKeptMusic()
    {
        foreach (var gp in World.Objects.Where(o => o.Name == GP_Script.MusicObjectName && o.Transform.Parent == null).ToList())
            World.Destroy(gp);
    }

    /// <summary>Plays "Take 001" from the first frame, for the scenes without a cut-scene sequencer.</summary>
    public void PlayTakeOnStart()
    {
        var player = Director.GetComponent<ClipPlayer>()!;
        player.DefaultClip = CS_0.TakeClip;
        player.PlayAutomatically = true;
    }

    /// <summary>Adds the cut-scene sequencer and its Skip button (top right, inside the upper bar).</summary>
    public CS_0 Sequencer(float animSpeed = 1f)
    {
        var cs = Director.AddComponent<CS_0>();
        cs.AnimSpeed = animSpeed;
        cs.Loading = Loading;
        cs.AudioGO = Audio;
        var skip = PlaceholderUi.Button(Canvas, "Skip", Vector2.Zero, cs.Skip, new Vector2(140, 48));
        skip.GetComponent<UIRect>()!.Place(Vector2.One, new Vector2(-24, -18), new Vector2(140, 48), Vector2.One);
        Director.AddComponent<SkipKey>().Skip = skip;
        return cs;
    }

    /// <summary>A cue at <paramref name="at"/> seconds of the take.</summary>
    public void At(float at, Action cue)
    {
        // A clip is frozen once a player holds it: the take is copied with the new event and put back.
        var player = Director.GetComponent<ClipPlayer>()!;
        var take = player.GetClip(CS_0.TakeClip)!.Copy();
        take.AddEvent(at, nameof(StoryCues.Cue), Cues.Cues.Count);
        player.RemoveClip(CS_0.TakeClip);
        player.AddClip(take);
        Cues.Cues.Add(cue);
    }

    /// <summary>A camera move.</summary>
    public void Shot(float start, float duration, Vector3 from, Vector3 to, Vector3 lookFrom, Vector3 lookTo)
        => Camera.Shots.Add(new CameraShot(start, duration, from, to, lookFrom, lookTo));

    /// <summary>
    /// A camera move that keeps <paramref name="track"/> in view (looking at it plus <paramref name="lookOffset"/>);
    /// with <paramref name="follow"/> the places are offsets from it, so the camera rides along.
    /// </summary>
    public void Tracking(float start, float duration, Transform track, Vector3 from, Vector3 to, Vector3 lookFrom, Vector3 lookOffset, bool follow = false)
        => Camera.Shots.Add(new CameraShot(start, duration, from, to, lookFrom, lookOffset) { Track = track, Follow = follow });

    /// <summary>A caption line typed at <paramref name="at"/>.</summary>
    public void Say(float at, string line) => Captions.Lines.Add(new Caption(at, line));

    /// <summary>A person standing at a point, facing a way, in a clip.</summary>
    public GameObject Person(string name, HumanLook look, Vector3 at, float yaw, string clip = "idle")
    {
        var human = HumanRig.Build(World, name, look);
        human.Transform.Position = at;
        human.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        Play(human, clip);
        return human;
    }

    /// <summary>A vehicle at a point, facing a way.</summary>
    public GameObject Vehicle(string name, VehicleKind kind, Color color, Vector3 at, float yaw)
    {
        var v = VehicleRig.Build(World, kind, name, color);
        v.Transform.Position = at;
        v.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        return v;
    }

    /// <summary>Starts a clip on a person (looping for walks and stances), at a playback speed.</summary>
    public static void Play(GameObject who, string clip, float speed = 1f)
    {
        var player = who.GetComponent<ClipPlayer>();
        if (player == null) return;
        if (player.TryGetState(clip, out var state)) state.Speed = speed;
        player.CrossFade(clip, 0.2f);
    }

    /// <summary>Sends an object along points at a speed, starting now.</summary>
    public void Move(GameObject who, float speed, params Vector3[] points) => Follow(who, speed, true, points);

    /// <summary>Sends an object along points without turning it.</summary>
    public void Lift(GameObject who, float speed, params Vector3[] points) => Follow(who, speed, false, points);

    private void Follow(GameObject who, float speed, bool face, Vector3[] points)
    {
        var path = WaypointPath.Create(World, who.Name + "Path", points);
        var follower = who.GetComponent<PathFollower>() ?? who.AddComponent<PathFollower>();
        follower.Speed = speed;
        follower.FaceAlongPath = face;
        follower.SetPath(path);
        follower.StartMove();
    }

    /// <summary>A sound that plays when cued.</summary>
    public AudioSource Sound(string name, string clip, float volume = 1f, bool loop = false)
    {
        var go = World.Create(name, Audio.Transform);
        var source = go.AddComponent<AudioSource>();
        source.Clip = ClipLibrary.Create(clip);
        source.Volume = volume;
        source.Loop = loop;
        return source;
    }

    private static GameObject Bar(GameObject canvas, string name, Vector2 min, Vector2 max)
    {
        var go = canvas.World.Create(name, canvas.Transform);
        var rect = go.AddComponent<UIRect>().Stretch();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        go.AddComponent<Image>().Color = Color.Black;
        return go;
    }
}
