/*
 * Drives a headless stage through its on-screen buttons and checks what pause, resume, restart and
 * the return to the menu do to the run. The tests bring the stage into a state worth losing or
 * keeping, press a button by its object name, run at least one frame and then read the scene and
 * the shared state. The fixture looks its objects up on each access, so reads after a scene change
 * are fresh lookups rather than held references.
 */
using Overtake.State;

namespace Overtake.Tests.Stage;

public class PauseAndRestartTests
{
    [Fact]
    public void PauseFreezesTheClockRoadSpawnersAndBoostAndResumeBringsThemBack()
    {
        var f = new StageFixture();
        f.UntilGoLight();
        f.Yol.TimeTut = 100f;
        f.Seconds(3);
        // A boost is running when the pause comes, so the speed comparison covers the boost as
        // well.
        f.Yol.AracHizlandiriciAldi();
        f.Frames(3);
        f.Game.Press("PauseButton");
        f.Frames(1);
        var clock = f.Yol.TimeTut;
        var road = f.Road.Transform.Position.Y;
        var speed = f.Yol.arabaHizi;
        var pickups = f.Pickups.ChildCount;

        // The pause falls at about 9 s, so twenty running seconds would cross the star bursts due
        // at 12 s and 27 s and change the pickup count.
        f.Seconds(20);
        Assert.Equal(clock, f.Yol.TimeTut);
        Assert.Equal(road, f.Road.Transform.Position.Y);
        Assert.Equal(speed, f.Yol.arabaHizi);
        Assert.Equal(pickups, f.Pickups.ChildCount);
        Assert.False(f.Yol.TimeCalisiyorMu);
        Assert.True(f.Game.Find("PausePanel").ActiveSelf);
        Assert.False(f.Game.Find("PauseButton").ActiveSelf);
        Assert.Equal(Overtake.Platform.Audio.PlaybackState.Paused, f.Yol.audioSource!.State);

        f.Game.Press("ResumeButton");
        f.Seconds(1);
        // The clock counts down and the road scrolls towards negative Y, so both must now be
        // smaller.
        Assert.True(f.Yol.TimeTut < clock);
        Assert.True(f.Road.Transform.Position.Y < road);
        Assert.True(f.Yol.arabaHizi > speed);
        Assert.False(f.Game.Find("PausePanel").ActiveSelf);
        Assert.True(f.Game.Find("PauseButton").ActiveSelf);
        Assert.True(f.Yol.audioSource.IsPlaying);
    }

    [Fact]
    public void RestartReloadsTheStageAtFullSpeedAndStartsTheRunAfresh()
    {
        var f = new StageFixture();
        f.UntilGoLight();
        f.Seconds(12);
        // These values differ from those of a new run, so a restart that forgot to clear one of
        // them would show below.
        f.Car._alinanAltinSayisi = 4;
        f.Shared.Yol.GecilenAracSayisi = 3;
        f.Shared.Yol.ZamaniDurdur = true;
        f.Game.Press("PauseButton");
        f.Game.Press("PauseRestartButton");
        f.Frames(1);

        Assert.Equal(1f, f.Game.Game.Time.TimeScale);
        Assert.Equal("Stage", f.Game.Scene.Name);
        Assert.Equal(0, f.Car._alinanAltinSayisi);
        Assert.Equal(0, f.Shared.Yol.GecilenAracSayisi);
        Assert.False(f.Shared.Yol.ZamaniDurdur);
        Assert.False(f.Yol.isiklarSonduMu);
        Assert.Equal("15.0", f.Game.Text("TimeText"));
    }

    [Fact]
    public void TheEndOfRunButtonsRestartOrGoBackToTheMenu()
    {
        var f = new StageFixture();
        f.Frames(1);
        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        f.Game.Press("RestartButton");
        f.Frames(1);
        Assert.False(f.Yol.RestartButtonPanel.ActiveSelf);

        f.Yol.OyunuDurdurVeOyunSonuKayitlariTut();
        // The time scale is zeroed by hand, so finding 1 afterwards proves that the way to the
        // menu restores it.
        f.Game.Game.Time.TimeScale = 0f;
        f.Game.Press("MenuButton");
        f.Frames(1);
        Assert.Equal(SceneIndex.Menu, f.Game.Scene.Index);
        Assert.Equal(1f, f.Game.Game.Time.TimeScale);
        Assert.Equal(GameModes.Stage, f.Shared.Menu._hangiOyunSecildi);
    }
}
