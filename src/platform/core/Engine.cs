using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Barrizal.Platform;

/// <summary>
/// The engine: objects, components, the clock, scenes and the frame loop. One engine is current at a time; game code
/// reaches it through the static facades (<see cref="Time"/>, <see cref="SceneManager"/>, <see cref="Prefs"/>, …).
/// Frame order: input → physics steps (FixedUpdate, systems' step, sequences waiting for a step) → Update →
/// sequences → LateUpdate → systems' end of frame (drawing, audio) → destructions → pending scene load.
/// </summary>
public sealed class Engine
{
    public const string GameAssemblyName = "Barrizal.Juego";

    private readonly List<IEngineSystem> _systems = new();
    private readonly List<Exception> _errors = new();
    private string? _pendingLoad;

    private Engine(IPreferences preferences, bool headless)
    {
        Preferences = preferences;
        Headless = headless;
        Clock = new Clock();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineRunner(Clock);
        Pointers = new PointerDispatcher();
    }

    /// <summary>The engine game code talks to.</summary>
    public static Engine? Current { get; private set; }

    internal static Engine Require() => Current ?? throw new InvalidOperationException("No engine is running.");

    public Clock Clock { get; }
    public IPreferences Preferences { get; }
    public bool Headless { get; }
    public SceneRegistry Scenes { get; } = new();
    public ResourceRegistry Resources { get; } = new();
    public PlatformServices Services { get; } = new();
    public PointerDispatcher Pointers { get; }
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<string>? SceneLoadedEvent;

    /// <summary>
    /// Wall-clock milliseconds of the last frame's physics phase: every step's FixedUpdate, the systems' step
    /// (wheels, Jitter2, reports) and the sequences waiting for a step (for benchmarks and the debug overlay).
    /// </summary>
    public double LastPhysicsMilliseconds { get; private set; }

    /// <summary>When true (headless), a failing callback fails the frame call that ran it; else it is only logged.</summary>
    public bool ThrowOnComponentErrors { get; set; }

    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal CoroutineRunner Coroutines { get; }

    /// <summary>
    /// A new headless engine with the game registered: every static field of the game is back to its process-start
    /// value. No window, no audio device, no GPU.
    /// </summary>
    public static Engine CreateHeadless(IPreferences preferences) => Create(preferences, headless: true, LoadGameAssembly());

    /// <summary>A new engine for <paramref name="game"/> (null: no game, for platform tests).</summary>
    public static Engine Create(IPreferences preferences, bool headless, Assembly? game)
    {
        var engine = new Engine(preferences, headless) { ThrowOnComponentErrors = headless };
        Current = engine;
        GameRandom.InitState(Environment.TickCount);
        if (game != null)
        {
            StaticState.Reset(game);
            foreach (var type in game.GetTypes().Where(t => typeof(IGameModule).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface))
                ((IGameModule)Activator.CreateInstance(type)!).Register(engine);
        }
        return engine;
    }

    private static Assembly LoadGameAssembly()
    {
        try
        {
            return Assembly.Load(GameAssemblyName);
        }
        catch (Exception e)
        {
            throw new InvalidOperationException($"The game assembly {GameAssemblyName} could not be loaded: {e.Message}", e);
        }
    }

    /// <summary>Makes this engine the one game code talks to (when several exist in one process).</summary>
    public void MakeCurrent() => Current = this;

    public void AddSystem(IEngineSystem system) => _systems.Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    // ---- scenes ----

    /// <summary>Replaces the scene now: creation callbacks have run when this returns; starts follow with the first frame.</summary>
    public void LoadScene(string name)
    {
        MakeCurrent();
        LoadSceneNow(name);
        ThrowPendingErrors();
    }

    /// <summary>Loads the scene the game opens with.</summary>
    public void LoadFirstScene() =>
        LoadScene(Scenes.FirstScene ?? throw new InvalidOperationException("The game registered no first scene."));

    internal void RequestSceneLoad(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Info($"Scene '{name}' is not registered; staying in '{ActiveSceneName}'.");
            return;
        }
        _pendingLoad = name;
    }

    private void LoadSceneNow(string name)
    {
        var build = Scenes.Get(name) ?? throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        foreach (var s in _systems) s.SceneUnloading();
        var doomed = new List<GameObject>();
        foreach (var o in Objects.All)
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.Persistent) doomed.Add(o);
        foreach (var o in doomed) Lifecycle.DestroyNow(o);
        Lifecycle.ClearPendingDestroys();
        Objects.Compact();
        Lifecycle.Compact();
        _pendingLoad = null;
        ActiveSceneName = name;
        Lifecycle.Construct(() => { build(); return 0; });
        foreach (var s in _systems) s.SceneLoaded(name);
        SceneLoadedEvent?.Invoke(name);
    }

    // ---- frames ----

    /// <summary>Runs frames of <paramref name="frameSeconds"/> each (through the same clamp as real frames).</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        MakeCurrent();
        for (int i = 0; i < count; i++)
        {
            Frame(frameSeconds);
            ThrowPendingErrors();
        }
    }

    /// <summary>Runs as many 1/60 s frames as <paramref name="seconds"/> takes.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)Math.Ceiling(seconds * 60f - 1e-4), 1f / 60f);

    /// <summary>One frame of <paramref name="realSeconds"/>.</summary>
    public void Frame(float realSeconds)
    {
        int steps = Clock.BeginFrame(realSeconds);

        Pointers.Dispatch();
        for (int i = 0; i < _systems.Count; i++) _systems[i].BeginFrame();

        long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int s = 0; s < steps; s++)
        {
            Lifecycle.RunStarts();
            Clock.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdate();
                for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStep(Clock.FixedStep);
                Clock.CountFixedStep();
                Coroutines.RunFixedStep();
            }
            finally
            {
                Clock.InFixedStep = false;
            }
        }
        LastPhysicsMilliseconds = steps > 0 ? System.Diagnostics.Stopwatch.GetElapsedTime(physicsStart).TotalMilliseconds : 0.0;
        for (int i = 0; i < _systems.Count; i++) _systems[i].PhysicsStepsDone();

        Lifecycle.RunStarts();
        Lifecycle.RunUpdate();
        Coroutines.RunFrame();
        Lifecycle.RunLateUpdate();
        for (int i = 0; i < _systems.Count; i++) _systems[i].EndFrame();

        Lifecycle.FlushDestroys();
        Objects.Compact();
        if (_pendingLoad != null) LoadSceneNow(_pendingLoad);
    }

    // ---- queries and input, as tests use them ----

    public T? FindObjectOfType<T>() where T : class
    {
        MakeCurrent();
        return Objects.FindObjectOfType<T>();
    }

    /// <summary>Presses a pointer over the centre of a UI element; delivered in the next frame's input phase.</summary>
    public void PointerDown(GameObject target, int pointerId) => Pointers.QueueDown(target, pointerId);

    /// <summary>Releases a pointer over a UI element; delivered in the next frame's input phase.</summary>
    public void PointerUp(GameObject target, int pointerId) => Pointers.QueueUp(target, pointerId);

    /// <summary>Presses and releases one frame apart (pointer 1).</summary>
    public void Tap(GameObject target, int pointerId = 1)
    {
        PointerDown(target, pointerId);
        RunFrames(1);
        PointerUp(target, pointerId);
        RunFrames(1);
    }

    // ---- errors ----

    internal void ReportError(Exception e)
    {
        if (ThrowOnComponentErrors) _errors.Add(e);
    }

    private void ThrowPendingErrors()
    {
        if (_errors.Count == 0) return;
        var all = _errors.ToArray();
        _errors.Clear();
        throw all.Length == 1
            ? new InvalidOperationException("A component callback failed: " + all[0].Message, all[0])
            : new AggregateException("Component callbacks failed.", all);
    }
}
