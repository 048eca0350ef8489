using System.Globalization;

namespace Overtake.E2E;

/// <summary>
/// One end-to-end run: the folder its screenshots go to, the step under way, and the checks, each of which
/// names its step and picture when it fails.
/// </summary>
public sealed class E2ERun(string outputFolder, TextWriter log)
{
    private int _shots;

    /// <summary>The folder of the screenshots.</summary>
    public string OutputFolder { get; } = outputFolder;

    /// <summary>The step under way.</summary>
    public string Step { get; private set; } = "start";

    /// <summary>The game window being played.</summary>
    public GameWindow Window { get; set; } = null!;

    /// <summary>Starts a step.</summary>
    public void Begin(string step)
    {
        Step = step;
        log.WriteLine($"== {step}");
    }

    /// <summary>Takes a screenshot of the window and keeps it under the step's name.</summary>
    public Shot Shoot(string what)
    {
        var canvas = Window.Canvas();
        var picture = Window.Capture();
        _shots++;
        var name = $"{_shots.ToString("00", CultureInfo.InvariantCulture)}-{Slug(Step)}-{Slug(what)}.png";
        var path = System.IO.Path.Combine(OutputFolder, name);
        PngFile.Save(picture, path);
        return new Shot(picture, path, canvas);
    }

    /// <summary>
    /// Keeps a checked picture as one of the game's published screenshots, published/NAME.png in the output folder
    /// (the names of docs/screenshots, which are renewed by copying them there).
    /// </summary>
    public void Publish(Shot shot, string name)
    {
        var folder = System.IO.Path.Combine(OutputFolder, "published");
        Directory.CreateDirectory(folder);
        PngFile.Save(shot.Picture, System.IO.Path.Combine(folder, name + ".png"), small: true);
        log.WriteLine($"   published {name}.png");
    }

    /// <summary>Fails the step, naming the picture, unless the condition holds; logs it when it does.</summary>
    public void Check(bool condition, string what, Shot? shot = null)
    {
        if (!condition) throw new CheckFailedException(Step, shot?.Name, what);
        log.WriteLine($"   ok  {what}{(shot is null ? "" : $"  [{shot.Name}]")}");
    }

    /// <summary>Fails the step with a message.</summary>
    public CheckFailedException Fail(string what, Shot? shot = null) => new(Step, shot?.Name, what);

    /// <summary>
    /// Takes screenshots until one satisfies the condition (and keeps that one), or fails after the time limit
    /// naming the last picture.
    /// </summary>
    public Shot WaitFor(string what, Func<Shot, bool> condition, double seconds, string? shotName = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var canvas = Window.Canvas();
            var picture = Window.Capture();
            var candidate = new Shot(picture, "", canvas);
            var met = condition(candidate);
            if (met || DateTime.UtcNow >= deadline)
            {
                var shot = Keep(candidate, shotName ?? what);
                Check(met, met ? what : $"{what}: not seen within {seconds:0} s", shot);
                return shot;
            }
            Thread.Sleep(150);
        }
    }

    private Shot Keep(Shot shot, string what)
    {
        _shots++;
        var name = $"{_shots.ToString("00", CultureInfo.InvariantCulture)}-{Slug(Step)}-{Slug(what)}.png";
        var path = System.IO.Path.Combine(OutputFolder, name);
        PngFile.Save(shot.Picture, path);
        return shot with { Path = path };
    }

    private static string Slug(string text)
    {
        var chars = text.ToLowerInvariant().Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-').ToArray();
        var slug = new string(chars);
        while (slug.Contains("--", StringComparison.Ordinal)) slug = slug.Replace("--", "-", StringComparison.Ordinal);
        slug = slug.Trim('-');
        return slug.Length > 40 ? slug[..40].TrimEnd('-') : slug;
    }
}
