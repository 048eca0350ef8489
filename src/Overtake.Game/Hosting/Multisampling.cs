namespace Overtake.Hosting;

/// <summary>
/// Whether the window smooths edges by multisampling: on where the graphics card makes it cheap, which
/// <see cref="Auto"/> finds out (off on a software renderer, where it would cost about half of every frame).
/// </summary>
public enum Multisampling { Auto, On, Off }
