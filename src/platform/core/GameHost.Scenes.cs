/*
 * Swaps the game from one scene to another, either at once through Load or at the end of a frame,
 * where RunSceneLoads picks up what RequestLoad or RequestBackgroundLoad left. Both paths build
 * the new scene beside the running one and meet in StartScene, so a failed build leaves the
 * current scene playing. A background load advances one build step per frame, and while build code
 * runs _building steers new objects into the unfinished scene.
 */
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Core;

public sealed partial class GameHost
{
    private Scene? _building;
    private string? _pendingLoad;
    private SceneLoadOperation? _backgroundLoad;

    /// <summary>The scene that a newly created object joins: the one being built, else the current one.</summary>
    internal Scene SceneForNewObjects => _building ?? CurrentScene;

    /// <summary>Loads a registered scene now, replacing the current one (tests and start-up).</summary>
    /// <returns>False, with an error line, when the name is not registered or the scene fails to build.</returns>
    public bool Load(string sceneName)
    {
        if (!SceneRegistry.TryGet(sceneName, out var build))
        {
            GameLog.Error($"Scene '{sceneName}' is not registered");
            return false;
        }
        // Cleared before the build, so a load requested by the build or by the new scene's hooks
        // survives to the next RunSceneLoads. An unregistered name returns earlier and leaves
        // waiting loads alone.
        _pendingLoad = null;
        CancelBackgroundLoad();
        Recorder?.BuildStarting();
        var scene = new Scene(sceneName, this);
        if (!BuildAll(scene, build))
        {
            return false;
        }
        StartScene(scene);
        return true;
    }

    internal void RequestLoad(string sceneName)
    {
        if (!SceneRegistry.Contains(sceneName))
        {
            GameLog.Error($"Scene '{sceneName}' is not registered");
            return;
        }
        // One slot: of several requests in a frame, the last registered name wins.
        _pendingLoad = sceneName;
    }

    internal SceneLoadOperation? RequestBackgroundLoad(string sceneName)
    {
        if (!SceneRegistry.Contains(sceneName))
        {
            GameLog.Error($"Scene '{sceneName}' is not registered");
            return null;
        }
        if (_backgroundLoad is not null)
        {
            // Asking again for the same scene shares the running operation instead of restarting
            // its build.
            if (_backgroundLoad.SceneName == sceneName)
            {
                return _backgroundLoad;
            }
            CancelBackgroundLoad();
        }
        _backgroundLoad = new SceneLoadOperation(sceneName);
        return _backgroundLoad;
    }

    internal void KeepAcrossScenes(SceneObject root)
    {
        if (root.Scene == PersistentScene)
        {
            return;
        }
        root.Scene?.RemoveRoot(root);
        // Every descendant must change scene with the root, but only the root goes into the
        // scene's root list.
        MoveTree(root, PersistentScene);
        PersistentScene.AddRoot(root);
        root.RefreshLive();
    }

    private static void MoveTree(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Transform.ChildList)
        {
            MoveTree(child.SceneObject, scene);
        }
    }

    private void RunSceneLoads()
    {
        if (_pendingLoad is not null)
        {
            string name = _pendingLoad;
            _pendingLoad = null;
            Load(name);
            // A direct load goes first; the background load gets no step in this frame.
            return;
        }
        if (_backgroundLoad is not null)
        {
            StepBackgroundLoad(_backgroundLoad);
        }
    }

    private void StepBackgroundLoad(SceneLoadOperation op)
    {
        if (op.Building is null)
        {
            SceneRegistry.TryGet(op.SceneName, out var build);
            Recorder?.BuildStarting();
            op.Building = new Scene(op.SceneName, this);
            _building = op.Building;
            try
            {
                // If the build is an iterator method, this runs none of its body; the first
                // MoveNext in a later frame does.
                op.Steps = build(op.Building)?.GetEnumerator();
            }
            catch (Exception e)
            {
                FailBackgroundLoad(op, e);
                return;
            }
            finally
            {
                _building = null;
            }
            op.Progress = op.Steps is null ? 0.9f : 0f;
            return;
        }
        if (op.Steps is not null)
        {
            // Set only for the length of one step, because the current scene keeps playing between
            // steps and its new objects must join it.
            _building = op.Building;
            try
            {
                if (op.Steps.MoveNext())
                {
                    // Building fills the first 0.9 of the progress: a yielded 0.5 shows as 0.45,
                    // and 1 is set only after the scene has started.
                    op.Progress = Math.Clamp(op.Steps.Current, 0f, 1f) * 0.9f;
                    return;
                }
                op.Steps.Dispose();
                op.Steps = null;
                op.Progress = 0.9f;
            }
            catch (Exception e)
            {
                FailBackgroundLoad(op, e);
                return;
            }
            finally
            {
                _building = null;
            }
        }
        // A finished scene waits here, checked again each frame, until activation is allowed.
        if (!op.AllowSceneActivation)
        {
            return;
        }
        // Cleared before StartScene: a hook there that requests another load would otherwise
        // cancel this operation and destroy the scene being started.
        _backgroundLoad = null;
        StartScene(op.Building);
        op.Progress = 1f;
        op.IsDone = true;
        op.RaiseCompleted();
    }

    private void FailBackgroundLoad(SceneLoadOperation op, Exception e)
    {
        GameLog.Error($"Scene '{op.SceneName}' failed to build: {e.GetType().Name}: {e.Message}");
        op.Building?.DestroyAll();
        _backgroundLoad = null;
    }

    private void CancelBackgroundLoad()
    {
        if (_backgroundLoad is null)
        {
            return;
        }
        _backgroundLoad.Steps?.Dispose();
        _backgroundLoad.Building?.DestroyAll();
        _backgroundLoad = null;
    }

    private bool BuildAll(Scene scene, Func<Scene, IEnumerable<float>?> build)
    {
        _building = scene;
        try
        {
            var steps = build(scene);
            if (steps is not null)
            {
                // Running the steps to their end is what builds the scene; the progress values are
                // dropped.
                foreach (var _ in steps)
                {
                }
            }
            return true;
        }
        catch (Exception e)
        {
            GameLog.Error($"Scene '{scene.Name}' failed to build: {e.GetType().Name}: {e.Message}");
            // The finally block runs only after DestroyAll, so this keeps objects made by destroy
            // hooks out of the failed scene.
            _building = null;
            scene.DestroyAll();
            return false;
        }
        finally
        {
            _building = null;
        }
    }

    private void StartScene(Scene scene)
    {
        var old = CurrentScene;
        old.DestroyAll();
        // Set before Start, so objects created by the starting scene's hooks join it and not the
        // destroyed one.
        CurrentScene = scene;
        Clock.MarkSceneLoaded();
        scene.Start();
        foreach (var system in _systems)
        {
            system.SceneStarted(scene);
        }
        Recorder?.SceneStarted(scene.Name);
    }
}
