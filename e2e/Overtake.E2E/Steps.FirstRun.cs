namespace Overtake.E2E;

public sealed partial class PlayerJourney
{
    private void FirstRun()
    {
        run.Begin("first run: the menu");
        var menu = run.WaitFor("menu shown", s => s.Picture.ColourCount(s.Area(_menu["ModeButtons"])) > 20, 30);
    }
}
