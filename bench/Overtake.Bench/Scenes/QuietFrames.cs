using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;

namespace Overtake.Bench.Scenes;

/// <summary>
/// Plays frames one by one and sorts them: a quiet frame is one in which no screen label or world text got a new
/// text and no scene object appeared or went, in it or in the frame before (an object made late in a frame starts in
/// the next one). A game that allocates only on real changes allocates nothing in quiet frames, so their bytes point
/// straight at garbage made for nothing (a number formatted into the text it already shows, a builder made afresh for
/// an unchanged list). Only the game's frame is counted, not the pilot's touch before it.
/// </summary>
internal sealed class QuietFrames
{
    private readonly List<TextLabel> _labels = new();
    private readonly List<WorldText> _worldTexts = new();
    private int[] _versions = [];
    private string[] _texts = [];
    private (int Count, long Identities) _objects = (-1, 0);

    /// <summary>Plays <paramref name="frames"/> frames of <paramref name="live"/> and splits their allocations.</summary>
    public QuietSplit Play(LiveGame live, int frames)
    {
        var split = new QuietSplit();
        var changedBefore = true;
        for (var i = 0; i < frames; i++)
        {
            var objects = Objects(live.Scene);
            var made = live.Scene.ObjectsMade;
            if (objects != _objects) Collect(live.Scene, objects);
            Snapshot();
            live.Steer();
            var before = GC.GetAllocatedBytesForCurrentThread();
            live.GameFrame();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The count of objects made catches one built and dropped again within the frame (a car spawned onto
            // a taken place), which leaves the tree as it was.
            var madeOrRemoved = Objects(live.Scene) != objects || live.Scene.ObjectsMade != made;
            var quiet = !madeOrRemoved && !changedBefore && !TextChanged();
            changedBefore = madeOrRemoved;
            split = quiet
                ? split with { QuietFrames = split.QuietFrames + 1, QuietBytes = split.QuietBytes + bytes }
                : split with { ChangeFrames = split.ChangeFrames + 1, ChangeBytes = split.ChangeBytes + bytes };
        }
        return split;
    }

    private void Collect(Scene scene, (int, long) objects)
    {
        _objects = objects;
        _labels.Clear();
        _worldTexts.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Collect(roots[i]);
        _versions = new int[_labels.Count];
        _texts = new string[_worldTexts.Count];
    }

    private void Collect(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.Label is { } label) _labels.Add(label);
        if (o.WorldText is { } text) _worldTexts.Add(text);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i]);
    }

    private void Snapshot()
    {
        for (var i = 0; i < _labels.Count; i++) _versions[i] = _labels[i].Version;
        for (var i = 0; i < _worldTexts.Count; i++) _texts[i] = _worldTexts[i].Text;
    }

    private bool TextChanged()
    {
        for (var i = 0; i < _labels.Count; i++)
        {
            if (_labels[i].Version != _versions[i]) return true;
        }
        for (var i = 0; i < _worldTexts.Count; i++)
        {
            // A world text has no version: a new string that reads the same is no change on screen.
            if (_worldTexts[i].Text != _texts[i]) return true;
        }
        return false;
    }

    // The number of objects and the sum of their identities: one made as another goes changes the sum.
    private static (int Count, long Identities) Objects(Scene scene)
    {
        var n = 0;
        long ids = 0;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Tree(roots[i], ref n, ref ids);
        return (n, ids);
    }

    private static void Tree(SceneObject o, ref int n, ref long ids)
    {
        n++;
        ids += System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Tree(children[i], ref n, ref ids);
    }
}
