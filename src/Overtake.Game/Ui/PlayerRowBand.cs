using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Scenes;
using Overtake.Platform.Ui;
using Overtake.State;

namespace Overtake.Ui;

/// <summary>
/// Marks the player's own row of a results or standings table with a colour band behind it, wherever the table
/// is shown. The table's names column is plain text ("7: Ada"); the band finds the row that carries the player's
/// name after its rank and follows the text whenever it changes. No row of the player's: no band.
/// </summary>
public sealed class PlayerRowBand : GameBehaviour
{
    /// <summary>The band's colour: the game's accent, faint enough for the row's text to read over it.</summary>
    public static readonly Color BandColor = Theme.Accent with { A = 70 };

    /// <summary>The player's name in the tables of a profile that never saved one.</summary>
    public const string DefaultName = "MyCar";

    internal SceneObject Band = null!;
    /// <summary>How far the band reaches from the names column's left edge: across every column of the table.</summary>
    internal float Width;
    /// <summary>Room kept on the band's left of the names column's edge.</summary>
    internal float Margin = 12f;

    private TextLabel _names = null!;
    private int _version = -1;
    private string? _player;

    /// <summary>The line of the names text that is the player's (0 is the heading's), or −1 when none is.</summary>
    public int Row { get; private set; } = -1;

    /// <summary>A band for the names column <paramref name="names"/>, drawn behind the table by <paramref name="band"/>.</summary>
    public static PlayerRowBand Attach(TextLabel names, SceneObject band, float width)
    {
        var marker = names.GameObject.AddBehaviour<PlayerRowBand>();
        marker._names = names;
        marker.Band = band;
        marker.Width = width;
        band.SetActive(false);
        return marker;
    }

    /// <summary>
    /// The first line of a names column that reads a rank, a colon and then <paramref name="player"/> (spaces after
    /// the colon do not count), or −1.
    /// </summary>
    public static int RowOf(string names, string player)
    {
        // Read line by line in place: the live ranking's text changes often during a race, and a copy of every line
        // each time would be garbage for nothing.
        var rest = names.AsSpan();
        var wanted = player.AsSpan().Trim(' ');
        for (var i = 0; ; i++)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            var colon = line.IndexOf(':');
            if (colon > 0 && IsRank(line[..colon]))
            {
                // The live ranking ends each name with a colon of its own ("3: Ada: ", "1: Ada : ").
                var name = line[(colon + 1)..].Trim(' ');
                if (name.SequenceEqual(wanted) || (name.EndsWith(":") && name[..^1].TrimEnd(' ').SequenceEqual(wanted))) return i;
            }
            if (end < 0) return -1;
            rest = rest[(end + 1)..];
        }
    }

    /// <inheritdoc />
    protected override void Frame() => Refresh();

    /// <summary>Moves the band to the player's row (or hides it) when the text or the player's name changed.</summary>
    public void Refresh()
    {
        var player = Profile.GetString(ProfileKeys.UserName, DefaultName);
        if (_names.Version == _version && player == _player) return;
        _version = _names.Version;
        _player = player;
        Row = RowOf(_names.Text, player);
        Band.SetActive(Row >= 0);
        if (Row < 0 || _names.GameObject.Ui is not { } rect || Band.Ui is not { } bandRect) return;

        // The column is top-aligned at its own letter height: line i sits i line heights down.
        var lineHeight = _names.FontSize * _names.LineSpacing;
        var topLeft = new Vector2(_names.GameObject.Transform.LocalPosition.X, _names.GameObject.Transform.LocalPosition.Y) - rect.Size * rect.Pivot;
        bandRect.Anchor = rect.Anchor;
        bandRect.Pivot = Vector2.Zero;
        bandRect.Size = new Vector2(Width + 2f * Margin, lineHeight);
        var y = Row * lineHeight - (lineHeight - _names.FontSize) / 2f;
        Band.Transform.LocalPosition = new Vector3(topLeft.X - Margin, topLeft.Y + y, 0f);
    }

    private static bool IsRank(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }
}
