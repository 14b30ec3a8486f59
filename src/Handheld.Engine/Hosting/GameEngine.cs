namespace Handheld.Engine.Hosting;

/// <summary>
/// One running engine: clocks, scenes and objects, routines, tweens, physics, input, UI events,
/// rendering, audio and storage. A host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class GameEngine
{
    [ThreadStatic] private static GameEngine? _current;

    /// <summary>The engine most recently created (or made current) on this thread.</summary>
    public static GameEngine Current => _current ?? throw new InvalidOperationException("No engine has been created.");
    public static bool HasCurrent => _current is not null;

    public GameEngine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        _current = this;
        Clock = new Clock();
        Log = new Log(() => Clock.FrameCount, Options.LogToStandardError);
        Random = new EngineRandom(Options.Seed);
        Objects = new ObjectRegistry(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputSystem(this);
        Rendering = new RenderSystem(this);
        EventSystem = new EventSystem(this);
        Audio = new AudioSystem(this);
        Storage = new KeyValueStore(this, Options.DataDirectory ?? DataPaths.DefaultDataDirectory());
        if (Options.StorageFiles is { } files) Storage.Files = files;
        KeptFiles = new KeptFiles(this);
        Localization = new Localizer(this);
        Platform = new PlatformServices();
    }

    public EngineOptions Options { get; }
    public Clock Clock { get; }
    public Log Log { get; }
    public EngineRandom Random { get; }
    public ObjectRegistry Objects { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputSystem Input { get; }
    public RenderSystem Rendering { get; }
    public EventSystem EventSystem { get; }
    public AudioSystem Audio { get; }
    public KeyValueStore Storage { get; }
    /// <summary>The other files kept in the data folder (best scores, the reminder, …), all through one storage layer.</summary>
    public KeptFiles KeptFiles { get; }
    public Localizer Localization { get; }
    public PlatformServices Platform { get; }

    /// <summary>When set, counts the bytes each part of every frame allocates (for benches; costs a little per frame).</summary>
    public AllocationAudit? AllocationAudit { get; set; }

    /// <summary>
    /// While set, frames build no draw list: a host running frames nobody sees (catching a game
    /// up to where it was left) spends nothing on pictures. The last frame shown builds it again.
    /// </summary>
    public bool SkipsDrawing { get; set; }

    /// <summary>
    /// Whether a frame that needs content still being made on another thread waits for it (the
    /// default). Runs in fixed steps (headless, tests, scripted input) wait, so what a frame holds
    /// never depends on thread timing; a window stepped in real time clears it, so a tune still
    /// being made starts a few frames late instead of holding a frame up.
    /// </summary>
    public bool WaitsForContent { get; set; } = true;

    /// <summary>Makes this engine the one static accessors reach.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of the given real duration (capped), in the engine's fixed order.</summary>
    public void Step(float realDelta)
    {
        _current = this;
        var audit = AllocationAudit;
        audit?.BeginFrame();
        Clock.BeginFrame(realDelta);

        // 1. Scene loads asked for last frame.
        Scenes.ApplyPendingLoads();
        audit?.Mark(FramePhase.SceneLoads);
        // 2. Input.
        Input.BeginFrame();
        audit?.Mark(FramePhase.Input);
        // 3. Fixed steps.
        while (Clock.TryBeginFixedStep())
        {
            Objects.RunFixedUpdate();
            audit?.Mark(FramePhase.FixedUpdate);
            Tweens.AdvanceFixed(Clock.FixedDeltaTime);
            audit?.Mark(FramePhase.FixedTweens);
            Physics.Step(Clock.FixedDeltaTime);
            audit?.Mark(FramePhase.Physics);
            Routines.ResumeFixed();
            Clock.EndFixedStep();
            audit?.Mark(FramePhase.FixedRoutines);
        }
        // 4-5. Start, then Update.
        Objects.RunStarts();
        audit?.Mark(FramePhase.Start);
        Objects.RunUpdate();
        audit?.Mark(FramePhase.Update);
        // 6. Routines and delayed calls.
        Routines.ResumeFrame();
        audit?.Mark(FramePhase.Routines);
        // 7. Tweens on the game and real clocks.
        Tweens.AdvanceFrame(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        audit?.Mark(FramePhase.Tweens);
        // 8. LateUpdate.
        Objects.RunLateUpdate();
        audit?.Mark(FramePhase.LateUpdate);
        // 9. Pointer events, visibility; audio advances.
        EventSystem.Process();
        audit?.Mark(FramePhase.Events);
        Rendering.UpdateVisibility();
        audit?.Mark(FramePhase.Visibility);
        Audio.Update(Clock.UnscaledDeltaTime);
        audit?.Mark(FramePhase.Audio);
        // 10. The draw list for the host.
        if (!SkipsDrawing) Rendering.EndFrame();
        audit?.Mark(FramePhase.DrawList);
        // 11. End-of-frame routines.
        Routines.ResumeEndOfFrame();
        audit?.Mark(FramePhase.EndOfFrameRoutines);
        // 12. Deferred destruction; unloads.
        Objects.ProcessDestroyQueue();
        audit?.Mark(FramePhase.Destroy);
        Scenes.CompleteUnloads();
        audit?.Mark(FramePhase.Unloads);
        Clock.EndFrame();
    }
}
