using System.Numerics;
using Overtake.Platform;
using Overtake.Platform.Notices;
using Overtake.Platform.Ui;

namespace Overtake.Ui;

/// <summary>
/// The player's notices on screen (a damaged profile moved aside, a save that failed, a settings file that could not
/// be read): one at a time, each for <see cref="ShowSeconds"/> or until it is clicked, in a card placed where it
/// covers no button of the screen below. The last few stay readable on the settings page.
/// </summary>
public sealed class NoticeBoard
{
    /// <summary>How long a notice stays when it is not clicked away.</summary>
    public const double ShowSeconds = 6.0;

    /// <summary>The card's width on the canvas.</summary>
    public const float CardWidth = 820f;

    /// <summary>How many of the latest notices the settings page shows again.</summary>
    public const int RecentCount = 5;

    // Where the card may go: from just below the top edge down, in steps, the first place that covers no button.
    private const float TopMargin = 24f, Step = 12f, ButtonClearance = 10f;

    private readonly PlayerNotices _notices;
    private int _next;
    private double _shownAt;
    private bool _noRoom;

    /// <summary>A board over the session's notices.</summary>
    public NoticeBoard(PlayerNotices notices) => _notices = notices;

    /// <summary>The notice on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Seconds the current notice has been shown, at the last update.</summary>
    public double Age { get; private set; }

    /// <summary>Where the current notice's card was last placed (canvas pixels), or null before it is placed.</summary>
    public CanvasRect? Card { get; private set; }

    /// <summary>How many notices the session has had.</summary>
    public int Count => _notices.GivenCount;

    /// <summary>The latest notices of the session, newest first (at most <see cref="RecentCount"/>).</summary>
    public IReadOnlyList<string> Recent
    {
        get
        {
            var count = _notices.GivenCount;
            var list = new List<string>(Math.Min(count, RecentCount));
            for (var i = count - 1; i >= 0 && list.Count < RecentCount; i--) list.Add(_notices.Given(i));
            return list;
        }
    }

    /// <summary>Follows the clock (unscaled seconds): a notice that has had its time goes, and the next one comes.</summary>
    public void Update(double now)
    {
        if (Current is not null)
        {
            // While the screen has no room for the card, the notice waits, its time not running.
            if (_noRoom) _shownAt = now - Age;
            Age = now - _shownAt;
            if (Age < ShowSeconds) return;
            Current = null;
            Card = null;
        }
        if (_next >= _notices.GivenCount) return;
        Current = _notices.Given(_next++);
        _shownAt = now;
        Age = 0;
    }

    /// <summary>The player clicked the card: the notice goes at once (the next one, if any, follows on the next update).</summary>
    public void Dismiss()
    {
        Current = null;
        Card = null;
    }

    /// <summary>True when a click at <paramref name="point"/> lands on the card on screen.</summary>
    public bool Contains(Vector2 point) => Current is not null && Card is { } card && card.Contains(point);

    /// <summary>
    /// Places the card, <paramref name="height"/> canvas pixels high, where it covers none of the shown buttons and
    /// fields of <paramref name="game"/>'s scene: the highest such place from the top of the screen down. Returns it,
    /// and keeps it for clicks; null on a screen with no such room (a page full of buttons), where the notice waits,
    /// unseen and its time not running, for a screen that has room.
    /// </summary>
    public CanvasRect? Place(Game game, float height)
    {
        var buttons = new List<CanvasRect>();
        var order = game.Ui.DrawOrder();
        for (var i = 0; i < order.Count; i++)
        {
            var obj = order[i];
            if ((obj.Button is not null || obj.InputField is not null) && obj.ActiveInHierarchy) buttons.Add(UiSystem.RectOf(obj));
        }
        var x = (game.Screen.Width - CardWidth) / 2f;
        Card = null;
        for (var y = TopMargin; y + height <= CanvasInfo.Height - TopMargin && Card is null; y += Step)
        {
            var card = new CanvasRect(x, y, CardWidth, height, new Vector2(x + CardWidth / 2f, y + height / 2f), 0f);
            var covers = false;
            foreach (var b in buttons) covers |= Overlaps(card, b);
            if (!covers) Card = card;
        }
        _noRoom = Card is null;
        return Card;
    }

    private static bool Overlaps(CanvasRect a, CanvasRect b) =>
        a.X < b.X + b.Width + ButtonClearance && b.X - ButtonClearance < a.X + a.Width &&
        a.Y < b.Y + b.Height + ButtonClearance && b.Y - ButtonClearance < a.Y + a.Height;
}
