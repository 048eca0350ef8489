namespace Overtake.Platform.Scenes;

/// <summary>
/// The game's scenes by build index and name. A load asked for during a frame happens at the end of that frame:
/// the current scene's objects get no further calls, then the new scene is built and its creation handlers run.
/// </summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly List<(string Name, Action<Scene> Build)> _scenes = new();
    private int? _pending;
    private bool _loading;

    internal SceneManager(Game game) => _game = game;

    /// <summary>Number of registered scenes.</summary>
    public int Count => _scenes.Count;

    /// <summary>The name of the loaded scene ("" before the first load).</summary>
    internal string CurrentName => _game.CurrentScene?.Name ?? "";

    /// <summary>Index of the loaded scene (−1 before the first load).</summary>
    internal int CurrentIndex => _game.CurrentScene?.Index ?? -1;

    /// <summary>Index of the scene that was loaded before the current one (−1 when the current one is the first).</summary>
    public int PreviousIndex { get; private set; } = -1;

    /// <summary>Registers the next scene's builder; returns its index.</summary>
    public int Register(string name, Action<Scene> build)
    {
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    /// <summary>Replaces the builder of an already registered scene.</summary>
    public void Replace(int index, string name, Action<Scene> build) => _scenes[index] = (name, build);

    /// <summary>Index of the scene with this name (case-insensitive), or −1.</summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Loads a scene by index (at the end of the frame when asked during one).</summary>
    public void Load(int index)
    {
        if (index < 0 || index >= _scenes.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No such scene.");
        _pending = index;
        // A load asked for by a creation handler of the scene being built waits until that build is done.
        if (!_game.InFrame && !_loading) PerformPendingLoad();
    }

    /// <summary>Loads a scene by name.</summary>
    public void Load(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        Load(index);
    }

    internal void PerformPendingLoad()
    {
        if (_loading) return;
        _loading = true;
        try
        {
            while (_pending is { } index)
            {
                _pending = null;
                var (name, build) = _scenes[index];
                PreviousIndex = CurrentIndex;
                _game.SwapScene(index, name, build);
            }
        }
        finally
        {
            _loading = false;
        }
    }
}
