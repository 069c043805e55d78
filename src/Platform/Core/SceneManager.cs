namespace Brindlewick.Platform;

/// <summary>Scenes registered by name and build index, each made by a builder.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly List<(string name, Action build)> scenes = new();
    private int pendingIndex = -1;
    private SceneLoadOperation? pendingAsync;
    // Asynchronous loads overtaken by a later one: they finish with the switch that ends the newest.
    private readonly List<SceneLoadOperation> supersededAsync = new();

    public string ActiveName { get; private set; } = "";
    public int ActiveBuildIndex { get; private set; } = -1;
    public int Count => scenes.Count;
    /// <summary>Raised after a scene has been built and its hooks have run.</summary>
    public event Action<string, int>? Loaded;

    internal SceneManager(Engine engine) => this.engine = engine;

    /// <summary>Adds a scene; its build index is the order of registration.</summary>
    public int Register(string name, Action build)
    {
        int i = IndexOf(name);
        if (i >= 0) { scenes[i] = (name, build); return i; }
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name) => scenes.FindIndex(s => s.name == name);
    public string NameOf(int index) => index >= 0 && index < scenes.Count ? scenes[index].name : "";

    /// <summary>Loads the scene at the start of the next frame.</summary>
    public void Load(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Logger.Error($"scene '{name}' is not registered"); return; }
        pendingIndex = i;
    }

    public void Load(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) { engine.Logger.Error($"no scene at build index {buildIndex}"); return; }
        pendingIndex = buildIndex;
    }

    /// <summary>Starts an asynchronous load: progress climbs to 0.9 and the switch waits for allowSceneActivation.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Logger.Error($"scene '{name}' is not registered"); return null; }
        return LoadAsync(i);
    }

    public SceneLoadOperation? LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) { engine.Logger.Error($"no scene at build index {buildIndex}"); return null; }
        if (pendingAsync != null) supersededAsync.Add(pendingAsync);
        pendingAsync = new SceneLoadOperation(buildIndex);
        return pendingAsync;
    }

    /// <summary>Loads a scene right now (used by hosts at start-up and by tests).</summary>
    public void LoadNow(string name)
    {
        int i = IndexOf(name);
        if (i < 0) { engine.Logger.Error($"scene '{name}' is not registered"); return; }
        if (engine.InFrame)
        {
            // Tearing the scene down under the running frame would pull objects out from under its loops.
            engine.Logger.Warning($"scene '{name}' asked for in the middle of a frame; it loads at the start of the next one");
            pendingIndex = i;
            return;
        }
        Switch(i);
    }

    internal void ProcessPending()
    {
        if (pendingAsync is { } op && op.readyToSwitch)
        {
            pendingAsync = null;
            Switch(op.buildIndex);
            op.progress = 1f;
            op.isDone = true;
            foreach (var old in supersededAsync) { old.progress = 1f; old.isDone = true; }
            supersededAsync.Clear();
            return;
        }
        if (pendingIndex >= 0)
        {
            int i = pendingIndex;
            pendingIndex = -1;
            Switch(i);
        }
    }

    internal void AdvanceAsync()
    {
        if (pendingAsync is not { } op) return;
        if (op.progress < 0.9f) op.progress = MathF.Min(0.9f, op.progress + 0.3f);
        else if (op.allowSceneActivation) op.readyToSwitch = true;
    }

    private void Switch(int index)
    {
        engine.UnloadScene();
        ActiveName = scenes[index].name;
        ActiveBuildIndex = index;
        engine.BuildScene(scenes[index].build, index);
        try { Loaded?.Invoke(ActiveName, index); }
        catch (Exception ex) { engine.Logger.Exception(ex, "scene loaded handler"); }
    }
}

/// <summary>The handle of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation : IYieldInstruction
{
    internal readonly int buildIndex;
    internal bool readyToSwitch;
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation = true;

    internal SceneLoadOperation(int buildIndex) => this.buildIndex = buildIndex;

    public bool keepWaiting => !isDone;
}
