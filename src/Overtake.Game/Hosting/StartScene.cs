namespace Overtake.Hosting;

/// <summary>Which scene a run starts in.</summary>
public enum StartScene { Menu, Stage, Race }
