namespace Overtake.Settings;

/// <summary>Everything the player can do with a key or a pad button, each of which can be rebound.</summary>
public enum ControlAction
{
    SteerLeft, SteerRight, Brake, Booster, Pause, Confirm, Back, PreviousCar, NextCar,
}

/// <summary>Where an action is heard: while driving, or on the menu and the panels.</summary>
public enum ControlContext { Driving, Menus }

/// <summary>The actions in the order the settings page lists them, with their names in the file and on the page.</summary>
public static class ControlActions
{
    /// <summary>Every action, in the page's order.</summary>
    public static readonly IReadOnlyList<ControlAction> All = Enum.GetValues<ControlAction>();

    /// <summary>Where the action is heard. One key may serve two actions heard in different places (Esc pauses a drive and goes back on the menu).</summary>
    public static ControlContext ContextOf(ControlAction action) =>
        action is ControlAction.Confirm or ControlAction.Back or ControlAction.PreviousCar or ControlAction.NextCar
            ? ControlContext.Menus
            : ControlContext.Driving;

    /// <summary>The action's name in the settings file.</summary>
    public static string FileName(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "steer-left",
        ControlAction.SteerRight => "steer-right",
        ControlAction.Brake => "brake",
        ControlAction.Booster => "booster",
        ControlAction.Pause => "pause",
        ControlAction.Confirm => "confirm",
        ControlAction.Back => "back",
        ControlAction.PreviousCar => "previous-car",
        _ => "next-car",
    };

    /// <summary>The action's name on the settings page.</summary>
    public static string Title(ControlAction action) => action switch
    {
        ControlAction.SteerLeft => "Steer left",
        ControlAction.SteerRight => "Steer right",
        ControlAction.Brake => "Brake",
        ControlAction.Booster => "Booster",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm",
        ControlAction.Back => "Back",
        ControlAction.PreviousCar => "Previous car",
        _ => "Next car",
    };
}
