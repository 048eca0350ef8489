using System.Numerics;
using Overtake.Controls;

namespace Overtake.ScriptedInput;

/// <summary>
/// One line of an input script: at <see cref="Time"/> seconds of unscaled game time, do <see cref="Action"/>.
/// <see cref="Position"/> is in canvas pixels; <see cref="Name"/> is a button's object name or a key;
/// <see cref="Text"/> is typed text; <see cref="HoldSeconds"/> is how long a key stays down (0: one frame).
/// </summary>
internal sealed record ScriptEvent(int Line, double Time, ScriptAction Action, Vector2 Position = default,
    string Name = "", string Text = "", GameKey Key = default, double HoldSeconds = 0);
