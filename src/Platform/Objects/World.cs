/*
 * Drives components from attachment to destruction. ComponentAdded awakens a component at once or,
 * inside a construction scope, queues it until the outermost EndConstruction. Awaken leads to
 * Enable, which queues Start; RunPendingStarts runs Start and only then adds the behaviour to the
 * frame lists that Dispatch walks. Parent changes arrive through ParentChanged and
 * RefreshActivation, while RequestDestroy only records a request for ProcessDestroys to carry out.
 * Flags on the components, such as awakeCalled and enableCalled, keep these steps from repeating
 * when a callback re-enters the class.
 */
namespace Quorvane.Platform.Objects;

/// <summary>
/// The engine's registry of live objects: it assigns scenes, runs the activation and destruction
/// rules and keeps the per-callback lists of behaviours in execution order.
/// </summary>
internal static class World
{
    /// <summary>
    /// Holds the registry's mutable data in one object; the static properties below only forward to
    /// whatever state.Value returns.
    /// </summary>
    private sealed class WorldState
    {
        public readonly List<GameObject> objects = new(1024);
        public readonly BehaviourList updateList = new();
        public readonly BehaviourList fixedUpdateList = new();
        public readonly BehaviourList lateUpdateList = new();
        public readonly BehaviourList guiList = new();
        public readonly List<Behaviour> pendingStart = new();
        public readonly List<Behaviour> startBatch = new();
        public readonly List<Component> constructionQueue = new();
        public int constructionDepth;
        public readonly List<(EngineObject obj, float time)> timedDestroys = new();
        public readonly List<EngineObject> frameDestroys = new();
        public bool objectsNeedCompaction;
        public Scene? ConstructionScene;
        public Scene? CallbackScene;
    }

    private static readonly EngineState<WorldState> state = new();

    internal static List<GameObject> objects => state.Value.objects;
    internal static BehaviourList updateList => state.Value.updateList;
    internal static BehaviourList fixedUpdateList => state.Value.fixedUpdateList;
    internal static BehaviourList lateUpdateList => state.Value.lateUpdateList;
    internal static BehaviourList guiList => state.Value.guiList;
    private static List<Behaviour> pendingStart => state.Value.pendingStart;
    private static List<Behaviour> startBatch => state.Value.startBatch;
    private static List<Component> constructionQueue => state.Value.constructionQueue;
    /// <summary>
    /// Returned by ref so that ++, -- and assignment change the field in the state object, not a
    /// copy.
    /// </summary>
    private static ref int constructionDepth => ref state.Value.constructionDepth;
    private static List<(EngineObject obj, float time)> timedDestroys => state.Value.timedDestroys;
    private static List<EngineObject> frameDestroys => state.Value.frameDestroys;
    private static ref bool objectsNeedCompaction => ref state.Value.objectsNeedCompaction;

    /// <summary>The scene objects land in while a scene is being built.</summary>
    internal static ref Scene? ConstructionScene => ref state.Value.ConstructionScene;

    /// <summary>The scene of the behaviour whose callback is running, so objects it creates land beside it.</summary>
    internal static ref Scene? CallbackScene => ref state.Value.CallbackScene;

    /// <summary>
    /// Tries the scene under construction, then the scene of the running callback, then the active
    /// scene. A persistent callback scene is passed over, so what a persistent object creates
    /// doesn't become persistent with it.
    /// </summary>
    private static Scene TargetScene()
    {
        if (ConstructionScene is { isLoaded: true } building) return building;
        if (CallbackScene is { isLoaded: true } callback && !callback.IsPersistent) return callback;
        return SceneManager.ActiveSceneOrDefault();
    }

    /// <summary>
    /// A new object starts as a root, so its own flag alone gives the cached activity;
    /// ParentChanged corrects scene and activity if it is parented later.
    /// </summary>
    internal static void Register(GameObject go)
    {
        objects.Add(go);
        var scene = TargetScene();
        go.sceneValue = scene;
        scene.AddRoot(go);
        go.activeInHierarchyCache = go.activeSelf;
    }

    // ---- construction scopes: Awake waits until the whole tree is built ----

    internal static void BeginConstruction() => constructionDepth++;

    /// <summary>
    /// Only the outermost scope drains the queue: a Clone made inside another scope raises the
    /// depth to 2, and its end lowers it to 1 and returns.
    /// </summary>
    internal static void EndConstruction()
    {
        if (--constructionDepth > 0) return;
        // Brings the depth back to zero if an unmatched call took it to -1.
        constructionDepth = 0;
        while (constructionQueue.Count > 0)
        {
            // The queue is copied and cleared before any Awake runs, because an Awake may open a
            // scope of its own and add to the queue.
            var batch = constructionQueue.ToArray();
            constructionQueue.Clear();
            foreach (var component in batch)
            {
                // A component can be queued twice, by ComponentAdded and by Activate, so one that
                // is already awake is skipped.
                if (component.destroyed || component.awakeCalled) continue;
                // Components of inactive objects leave the queue here without Awake; Activate
                // awakens them when their object becomes active.
                if (component.gameObject.activeInHierarchy) Awaken(component);
            }
        }
    }

    internal static void ComponentAdded(Component component)
    {
        if (constructionDepth > 0)
        {
            constructionQueue.Add(component);
            return;
        }
        if (component.gameObject.activeInHierarchy) Awaken(component);
    }

    private static void Awaken(Component component)
    {
        // Set before any callback, so a re-entrant activation can't awaken the component twice and
        // a change of enabled inside Awake already takes effect.
        component.awakeCalled = true;
        var previous = CallbackScene;
        CallbackScene = component.gameObject.sceneValue;
        try
        {
            component.EngineAwake();
            component.EngineActivated();
            if (component is Behaviour behaviour)
            {
                // Call catches what Awake throws, so OnEnable still follows; a failure in the
                // engine hooks above skips both.
                Call(behaviour, static b => b.Awake());
                // Awake may have enabled the behaviour itself, in which case OnEnable has already
                // run.
                if (behaviour.isActiveAndEnabled && !behaviour.enableCalled) Enable(behaviour);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            CallbackScene = previous;
        }
    }

    /// <summary>
    /// Runs OnEnable and queues the first Start. The enableCalled flag pairs each OnEnable with one
    /// OnDisable, and startCalled keeps a later re-enable from queuing Start again.
    /// </summary>
    private static void Enable(Behaviour behaviour)
    {
        behaviour.enableCalled = true;
        Call(behaviour, static b => b.OnEnable());
        // Tested after OnEnable, which may have destroyed the behaviour or queued it through a
        // nested disable and enable.
        if (!behaviour.startCalled && !behaviour.startQueued && !behaviour.destroyed)
        {
            behaviour.startQueued = true;
            pendingStart.Add(behaviour);
        }
    }

    private static void Disable(Behaviour behaviour)
    {
        if (!behaviour.enableCalled) return;
        behaviour.enableCalled = false;
        Call(behaviour, static b => b.OnDisable());
    }

    /// <summary>
    /// Before Awake, or while the object is inactive, the change has no callback; Awaken or
    /// Activate reads the enabled flag later.
    /// </summary>
    internal static void BehaviourEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.IsAttached || !behaviour.awakeCalled || behaviour.destroyed) return;
        if (!behaviour.gameObject.activeInHierarchy) return;
        if (behaviour.enabled && !behaviour.enableCalled) Enable(behaviour);
        else if (!behaviour.enabled) Disable(behaviour);
    }

    // ---- activation ----

    internal static void RefreshActivation(GameObject root)
    {
        // Activity is recomputed for the whole subtree before any callback runs, so callbacks
        // never see a half-updated tree. A root counts as having an active parent.
        var parentActive = root.transform.parent?.gameObject.activeInHierarchy ?? true;
        var changed = new List<GameObject>();
        Recompute(root, parentActive, changed);
        foreach (var go in changed)
        {
            if (go.destroyed) continue;
            // Reads the flag again instead of trusting the list, because an earlier callback may
            // have switched the object back.
            if (go.activeInHierarchy) Activate(go);
            else Deactivate(go);
        }
    }

    private static void Recompute(GameObject go, bool parentActive, List<GameObject> changed)
    {
        var now = parentActive && go.activeSelf;
        // Only real changes are listed: a child whose own flag is off stays inactive when its
        // parent turns on, and gets no callback.
        if (now != go.activeInHierarchyCache)
        {
            go.activeInHierarchyCache = now;
            changed.Add(go);
        }
        foreach (var child in go.transform.children) Recompute(child.gameObject, now, changed);
    }

    private static void Activate(GameObject go)
    {
        // Walks a snapshot, since callbacks may add or remove components; the check inside the
        // loop stops the work if one of them deactivates the object.
        foreach (var component in go.components.ToArray())
        {
            if (component.destroyed || !go.activeInHierarchy) continue;
            if (!component.awakeCalled)
            {
                if (constructionDepth > 0) constructionQueue.Add(component);
                else Awaken(component);
                // Awaken, now or when the scope ends, does the activation and OnEnable itself, so
                // doing them here would repeat them.
                continue;
            }
            component.EngineActivated();
            if (component is Behaviour { enabled: true, enableCalled: false } behaviour) Enable(behaviour);
        }
    }

    private static void Deactivate(GameObject go)
    {
        foreach (var component in go.components.ToArray())
        {
            if (component.destroyed || !component.awakeCalled) continue;
            if (component is Behaviour behaviour)
            {
                Disable(behaviour);
                // Deactivating the object stops its coroutines; merely clearing enabled goes
                // through BehaviourEnabledChanged, which makes no such call.
                CoroutineScheduler.StopAll(behaviour);
            }
            component.EngineDeactivated();
        }
    }

    /// <summary>
    /// Called by SetParent once the links are changed but before it restores the world pose. Keeps
    /// the scene's root list to parentless objects and gives a subtree the scene of its new parent;
    /// a detached object stays in the scene it was in.
    /// </summary>
    internal static void ParentChanged(Transform transform, Transform? oldParent)
    {
        var go = transform.gameObject;
        var newParent = transform.parent;
        // Must come before the scene is reassigned, because the old scene's list is the one that
        // holds the object.
        if (oldParent is null) go.sceneValue?.RemoveRoot(go);
        if (newParent is null)
        {
            (go.sceneValue ?? TargetScene()).AddRoot(go);
        }
        else if (newParent.gameObject.sceneValue != go.sceneValue)
        {
            SetSceneRecursive(go, newParent.gameObject.sceneValue);
        }
        RefreshActivation(go);
    }

    /// <summary>
    /// Changes only the scene reference of each object in the subtree; root lists are left to the
    /// caller.
    /// </summary>
    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.sceneValue = scene;
        foreach (var child in go.transform.children) SetSceneRecursive(child.gameObject, scene);
    }

    // ---- starts and frame callbacks ----

    /// <summary>Runs Start for every behaviour that became enabled since the last call, repeating for ones those Starts create.</summary>
    internal static void RunPendingStarts()
    {
        // Limited to 64 rounds, so Starts that keep creating behaviours can't hang the frame; what
        // is left stays in pendingStart for the next call.
        for (var guard = 0; pendingStart.Count > 0 && guard < 64; guard++)
        {
            startBatch.Clear();
            // Starts run from a separate batch, so Enable can add to pendingStart while they are
            // running.
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            foreach (var behaviour in startBatch)
            {
                // Cleared before the checks, so a behaviour skipped as disabled can be queued
                // again by Enable.
                behaviour.startQueued = false;
                if (behaviour.destroyed || behaviour.startCalled) continue;
                if (!behaviour.isActiveAndEnabled) continue; // queued again when it is enabled
                // Set before the call, so a Start that disables and re-enables its own behaviour
                // doesn't queue itself again.
                behaviour.startCalled = true;
                Invoke(behaviour, static b => b.Start());
                if (behaviour.destroyed) continue;
                // Joining the lists only here keeps frame callbacks from running before Start. A
                // Start that throws is logged by Invoke and the behaviour still joins. Disabling
                // doesn't remove it; Dispatch skips it instead.
                var callbacks = behaviour.callbacks;
                if (callbacks.Update) updateList.Add(behaviour);
                if (callbacks.FixedUpdate) fixedUpdateList.Add(behaviour);
                if (callbacks.LateUpdate) lateUpdateList.Add(behaviour);
                if (callbacks.OnGUI) guiList.Add(behaviour);
            }
        }
        startBatch.Clear();
    }

    /// <summary>Calls a lifecycle method with the behaviour's scene as the target of new objects, logging failures.</summary>
    internal static void Invoke(Behaviour behaviour, Action<Behaviour> callback)
    {
        // Fetched once, so the finally block restores the same state object that was changed.
        var world = state.Value;
        var previous = world.CallbackScene;
        world.CallbackScene = behaviour.gameObject.sceneValue;
        try
        {
            callback(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            world.CallbackScene = previous;
        }
    }

    /// <summary>
    /// Unlike Invoke, leaves CallbackScene as it is; under Awaken that is already the component's
    /// scene.
    /// </summary>
    private static void Call(Behaviour behaviour, Action<Behaviour> callback)
    {
        try
        {
            callback(behaviour);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>Calls the callback on every active, enabled behaviour of the list, in execution order.</summary>
    internal static void Dispatch(BehaviourList list, Action<Behaviour> callback)
    {
        // Read once, so behaviours added by a callback don't lengthen this pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = list[i];
            // Tested just before each call, so a behaviour disabled by an earlier callback in the
            // same pass is skipped.
            if (behaviour is null || !behaviour.isActiveAndEnabled) continue;
            Invoke(behaviour, callback);
        }
    }

    /// <summary>Calls a callback on every behaviour of every live object (application events).</summary>
    internal static void Broadcast(Action<Behaviour> callback)
    {
        // Reaches inactive objects and disabled behaviours too, provided Awake has run. Snapshots
        // let callbacks create or destroy objects.
        foreach (var go in objects.ToArray())
        {
            if (go.destroyed) continue;
            foreach (var component in go.components.ToArray())
                if (component is Behaviour { destroyed: false, awakeCalled: true } behaviour) Invoke(behaviour, callback);
        }
    }

    // ---- destruction ----

    internal static void RequestDestroy(EngineObject obj, float delay)
    {
        // A request at time 10 with delay 2 falls due at 12. The object isn't marked as requested
        // yet, so an undelayed request can still overtake it.
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Time.time + delay));
            return;
        }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        frameDestroys.Add(obj);
    }

    /// <summary>Destroys what was requested this frame and what has waited out its delay.</summary>
    internal static void ProcessDestroys()
    {
        // Runs backwards because RemoveAt shifts the later entries down.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].time > Time.time) continue;
            var obj = timedDestroys[i].obj;
            timedDestroys.RemoveAt(i);
            if (!obj.destroyRequested) { obj.destroyRequested = true; frameDestroys.Add(obj); }
        }
        // Count is read on each step, so requests made by OnDestroy callbacks are carried out in
        // this same pass.
        for (var i = 0; i < frameDestroys.Count; i++)
        {
            var obj = frameDestroys[i];
            // The object may already have gone as part of a tree destroyed earlier in the list.
            if (!obj.destroyed) DestroyNow(obj);
        }
        frameDestroys.Clear();
        Compact();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Must stand before the Component case, which would also match a Transform.
            case Transform transform:
                Log.Error($"Cannot destroy the transform of {transform.name}; destroy the object instead.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                obj.destroyed = true;
                obj.OnEngineDestroy();
                break;
        }
    }

    /// <summary>
    /// Collects the subtree first, then disables everything in it before the first OnDestroy, so
    /// each OnDestroy runs while the tree is still linked.
    /// </summary>
    private static void DestroyGameObject(GameObject root)
    {
        var tree = new List<GameObject>();
        Collect(root, tree);
        foreach (var go in tree)
        {
            foreach (var component in go.components.ToArray())
            {
                if (component is Behaviour behaviour && behaviour.awakeCalled)
                {
                    Disable(behaviour);
                    CoroutineScheduler.StopAll(behaviour);
                }
                // Objects that were already inactive had this hook when they were deactivated.
                if (component.awakeCalled && go.activeInHierarchyCache) component.EngineDeactivated();
            }
        }
        foreach (var go in tree)
        {
            foreach (var component in go.components.ToArray())
            {
                if (component is Behaviour behaviour && behaviour.awakeCalled) Invoke(behaviour, static b => b.OnDestroy());
                // Set after OnDestroy, so the callback still finds its own component alive.
                component.destroyed = true;
                component.OnEngineDestroy();
            }
            go.destroyed = true;
            go.OnEngineDestroy();
        }
        // Only the root is unlinked; descendants keep their links inside the destroyed tree.
        var parent = root.transform.parent;
        if (parent is not null) parent.children.Remove(root.transform);
        else root.sceneValue?.RemoveRoot(root);
        // The objects stay in the registry until Compact runs; until then InLoadedScene hides them
        // from the finders.
        objectsNeedCompaction = true;
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.transform.children) Collect(child.gameObject, into);
    }

    /// <summary>
    /// OnDestroy runs only if Awake did, and the component leaves its object's list last, so it can
    /// still be found there during the callbacks.
    /// </summary>
    private static void DestroyComponent(Component component)
    {
        if (component is Behaviour behaviour && behaviour.awakeCalled)
        {
            if (behaviour.gameObject.activeInHierarchy) Disable(behaviour);
            CoroutineScheduler.StopAll(behaviour);
            Invoke(behaviour, static b => b.OnDestroy());
        }
        else if (component.awakeCalled && component.gameObject.activeInHierarchy)
        {
            component.EngineDeactivated();
        }
        component.destroyed = true;
        component.OnEngineDestroy();
        component.gameObject.components.Remove(component);
    }

    /// <summary>
    /// The behaviour lists are compacted on each call, but the object list is scanned only after a
    /// game object was destroyed.
    /// </summary>
    private static void Compact()
    {
        updateList.Compact();
        fixedUpdateList.Compact();
        lateUpdateList.Compact();
        guiList.Compact();
        if (!objectsNeedCompaction) return;
        objects.RemoveAll(static go => go.destroyed);
        objectsNeedCompaction = false;
    }

    // ---- finding ----

    private static bool InLoadedScene(GameObject go) => !go.destroyed && go.sceneValue is { isLoaded: true };

    /// <summary>
    /// T may be GameObject, a component type or an interface. Objects are tried in registration
    /// order, and the object itself before its components.
    /// </summary>
    internal static T? FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var go in objects)
        {
            if (!InLoadedScene(go) || (!includeInactive && !go.activeInHierarchy)) continue;
            if (go is T self) return self;
            foreach (var component in go.components)
                if (component is T match && !component.destroyed) return match;
        }
        return null;
    }

    /// <summary>
    /// An object contributes one entry for each match, so two matching components give two results.
    /// </summary>
    internal static T[] FindAll<T>(bool includeInactive) where T : class
    {
        var result = new List<T>();
        foreach (var go in objects)
        {
            if (!InLoadedScene(go) || (!includeInactive && !go.activeInHierarchy)) continue;
            if (go is T self) result.Add(self);
            foreach (var component in go.components)
                if (component is T match && !component.destroyed) result.Add(match);
        }
        return result.ToArray();
    }

    internal static GameObject? FindByName(string name)
    {
        if (name.Contains('/'))
        {
            // For "/Level/Door/Handle" the root name is "Level" and Transform.Find receives
            // "Door/Handle". A path that fails under one root is tried under the next root of the
            // same name.
            var trimmed = name.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = slash < 0 ? trimmed : trimmed[..slash];
            foreach (var go in objects)
            {
                if (!InLoadedScene(go) || go.transform.parent is not null || go.name != rootName) continue;
                // For "/Level" the first root of that name decides: if it is inactive the result
                // is null and no later root is tried.
                if (slash < 0) return go.activeInHierarchy ? go : null;
                var found = go.transform.Find(trimmed[(slash + 1)..]);
                if (found is not null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
            return null;
        }
        foreach (var go in objects)
            if (InLoadedScene(go) && go.activeInHierarchy && go.name == name) return go;
        return null;
    }

    internal static GameObject? FindByTag(string tag)
    {
        foreach (var go in objects)
            if (InLoadedScene(go) && go.activeInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    /// <summary>
    /// Returns matches in registration order, and an empty array, not null, when there are none.
    /// </summary>
    internal static GameObject[] FindAllByTag(string tag)
    {
        var result = new List<GameObject>();
        foreach (var go in objects)
            if (InLoadedScene(go) && go.activeInHierarchy && go.CompareTag(tag)) result.Add(go);
        return result.ToArray();
    }
}
