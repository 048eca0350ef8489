using System.Runtime.CompilerServices;

namespace Overtake.Platform.Time;

/// <summary>
/// The handlers one behaviour lets the scheduler call, each under its method's name. A behaviour fills it once, in
/// <see cref="Scenes.Behaviour.BindScheduledHandlers"/>, with <c>handlers.Add(Tick)</c>: the name is taken from the
/// expression, so it is the method's own name and cannot drift from it, and no handler is looked up by reflection.
/// </summary>
public sealed class ScheduledHandlers
{
    private Dictionary<string, Action>? _byName;

    internal ScheduledHandlers() { }

    /// <summary>True when nothing was bound.</summary>
    internal bool IsEmpty => _byName is null;

    /// <summary>Binds <paramref name="handler"/> under <paramref name="name"/>, by default the method's name as written.</summary>
    public void Add(Action handler, [CallerArgumentExpression(nameof(handler))] string name = "")
    {
        ArgumentNullException.ThrowIfNull(handler);
        var simple = SimpleName(name);
        _byName ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!_byName.TryAdd(simple, handler))
            throw new ArgumentException($"A scheduled handler named '{simple}' is bound twice.", nameof(name));
    }

    internal bool TryGet(string name, out Action handler)
    {
        handler = null!;
        return _byName is not null && _byName.TryGetValue(name, out handler!);
    }

    /// <summary>"Tick", "this.Tick" and "base.Tick" all name Tick; anything else (a lambda, a call) is refused.</summary>
    private static string SimpleName(string expression)
    {
        var name = expression.AsSpan().Trim();
        var dot = name.LastIndexOf('.');
        if (dot >= 0) name = name[(dot + 1)..];
        if (name.IsEmpty || char.IsDigit(name[0])) throw NotAName(expression);
        foreach (var c in name)
        {
            if (!char.IsLetterOrDigit(c) && c != '_') throw NotAName(expression);
        }
        return name.ToString();
    }

    private static ArgumentException NotAName(string expression) =>
        new($"'{expression}' is not a method name; bind a method group, or give the name.", nameof(expression));
}
