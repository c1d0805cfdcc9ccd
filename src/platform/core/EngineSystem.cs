namespace Barrizal.Platform;

/// <summary>
/// A subsystem that hooks into the frame: physics, drawing, audio, input back ends. Systems run in the order they
/// were added; every method is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Input phase, before any physics step of the frame.</summary>
    void BeginFrame() { }

    /// <summary>After every component's FixedUpdate of one physics step: integrate and report contacts.</summary>
    void PhysicsStep(float stepSeconds) { }

    /// <summary>After the frame's physics steps (none, one or several), before Update.</summary>
    void PhysicsStepsDone() { }

    /// <summary>After LateUpdate: draw, mix audio.</summary>
    void EndFrame() { }

    /// <summary>The scene is about to be replaced (its objects are still alive).</summary>
    void SceneUnloading() { }

    /// <summary>A new scene has been built and woken.</summary>
    void SceneLoaded(string name) { }
}

/// <summary>The game side of the engine: registers scenes, templates and resources.</summary>
public interface IGameModule
{
    void Register(Engine engine);
}
