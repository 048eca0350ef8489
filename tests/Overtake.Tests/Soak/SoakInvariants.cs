/*
 * Throws through Require at the first rule of the game that does not hold, fed from two sides.
 * Wrote runs at the moment the ledger reports a profile write, while the soak session calls
 * SceneLoaded, AfterFrame and Finish as scenes change, frames pass and a run ends. The star and
 * race-number counts that Wrote gathers belong to one scene: CloseDrivingScene settles them
 * against the car and stage still held from that scene, and only then may SceneLoaded reset them.
 * Labels go through CheckLabels, which looks for a format for the object, then one for its name,
 * then the text noted earlier.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Overtake.MainMenu;
using Overtake.Platform.Scenes;
using Overtake.PlayerCar;
using Overtake.Stage;
using Overtake.State;
using Overtake.Tests.Reliability;

namespace Overtake.Tests.Soak;

/// <summary>
/// What must hold whatever the player does, checked as the soak runs: each profile write is judged as it happens
/// (stars banked once and by the right amount, records that only grow, the race number's cycle, known keys of the
/// right kind), and after frames the screen is compared with the game and the profile (labels in their formats,
/// fixed texts unchanged, counters that match the saved values, traffic within its limit). The file on disk is
/// compared with every write now and then. The first broken invariant fails the soak.
/// </summary>
internal sealed class SoakInvariants
{
    /// <summary>
    /// Counted in frames: at the session's 1/30 s a frame, labels are read three times per
    /// simulated second.
    /// </summary>
    private const int LabelCheckEvery = 10;
    /// <summary>
    /// Simulated, not real, seconds: 300 s is 9000 frames of 1/30 s, so the cost of reading the
    /// file is spread thin.
    /// </summary>
    private const double FileCheckEverySeconds = 300;

    /// <summary>
    /// Two digits, one space and at least one more character: "07 x" matches, "7 x" and "07" do
    /// not.
    /// </summary>
    private static readonly Regex PointsKey = new(@"^\d\d .+$");

    private readonly SoakSession _soak;
    /// <summary>
    /// Text a label without a format must keep while the scene lasts. Keyed by object, not name, so
    /// two labels that share a name are held apart.
    /// </summary>
    private readonly Dictionary<SceneObject, string> _fixedTexts = new();
    /// <summary>
    /// Formats for single objects, which win over the formats by name. Filled in the race scene and
    /// empty in the others.
    /// </summary>
    private Dictionary<SceneObject, Regex> _objectFormats = new();
    /// <summary>
    /// Labels met by the previous check and by the one now running. The two sets trade places after
    /// a check, so no new set is allocated each time.
    /// </summary>
    private HashSet<SceneObject> _shownLastCheck = new();
    private HashSet<SceneObject> _shownNow = new();
    private double _nextFileCheck = FileCheckEverySeconds;

    // The driving scene now running.
    private int _sceneIndex = -1;
    /// <summary>
    /// Stays on the old scene's car until SceneLoaded replaces it, which lets the closing checks
    /// read its final pick-up count. Null in a scene without the sprite.
    /// </summary>
    private Car? _car;
    private Yol? _stage;
    /// <summary>
    /// Star writes made outside the menu since the scene loaded; _banked holds the amount of the
    /// latest one.
    /// </summary>
    private int _banks;
    private int _banked;
    /// <summary>
    /// Counts only steps forward by one, not the return to 1 at a season's end.
    /// </summary>
    private int _raceNumberWrites;
    private long _loadedAtFrame;

    public SoakInvariants(SoakSession soak)
    {
        _soak = soak;
        // The session creates this object before it launches the game, so writes made during the
        // first launch are judged too. A relaunch reopens the same ledger object, so subscribing
        // once is enough; subscribing again would count a bank twice.
        soak.Profile.Wrote += Wrote;
    }

    // Figures for the report.
    public int StageRunsEnded { get; private set; }
    public int StageRunsLeft { get; private set; }
    public int RacesFinished { get; private set; }
    public int RacesLeft { get; private set; }
    public int SeasonsClosed { get; private set; }
    public long StarsBanked { get; private set; }
    public int FileChecks { get; private set; }
    public long LabelChecks { get; private set; }
    public int MaxTraffic { get; private set; }
    public int MaxStage { get; private set; }

    /// <summary>
    /// Reads go through to the ledger at the time of the call, so a view kept in a local still sees
    /// later writes.
    /// </summary>
    private SavedView Saved => new(_soak.Profile);

    /// <summary>A scene was loaded: the last one's accounts are closed and the new one's fixed texts noted.</summary>
    public void SceneLoaded(Scene scene)
    {
        // Must come first: it reads the scene index, car, stage and counts of the scene being
        // left, all of which are overwritten below.
        CloseDrivingScene();
        _fixedTexts.Clear();
        _shownLastCheck.Clear();
        _sceneIndex = scene.Index;
        _banks = 0;
        _banked = 0;
        _raceNumberWrites = 0;
        _loadedAtFrame = scene.Game.Time.FrameCount;
        _objectFormats = scene.Index == SceneIndex.Race ? RaceLabelFormats.For(scene) : new();
        _car = scene.Find("Car Sprite")?.GetBehaviour<Car>();
        _stage = scene.Find("Yol")?.GetBehaviour<Yol>();
        // Comes after _objectFormats is set, because labels with a format of their own must not be
        // noted as fixed.
        NoteFixedTexts(scene);
    }

    /// <summary>Checks after a frame.</summary>
    public void AfterFrame()
    {
        var game = _soak.Game;
        var scene = game.CurrentScene!;
        // Runs after the session has counted the frame, so it sees the state that the frame left
        // behind.
        var saved = Saved;
        Require(saved.Stars >= 0, $"the saved stars are negative ({saved.Stars})");
        // Car 1 is set up by the first menu start; from then on the selected car is always one the player owns.
        if (saved.IsOwned(1)) Require(saved.IsOwned(saved.SelectedCar), $"the selected car {saved.SelectedCar} is not owned");

        switch (scene.Index)
        {
            case SceneIndex.Menu:
                Require(game.Time.TimeScale == 1f, $"the menu runs at time scale {game.Time.TimeScale}");
                break;
            case SceneIndex.Stage:
                StageFrame();
                break;
        }
        // Compared after each frame, not just on label checks, so a pick-up and its counter must
        // change within the same frame. Skipped when the scene has no car or the car has no
        // counter text.
        if (_car?.AltinSayisiText is { } stars)
        {
            Require(stars.Text == _car._alinanAltinSayisi.ToString(CultureInfo.InvariantCulture),
                $"the star counter shows {stars.Text} but {_car._alinanAltinSayisi} stars were picked up");
        }

        // The screen is judged once the scene has run a frame: its start handlers fill the labels.
        if (_soak.Frames % LabelCheckEvery == 0 && game.Time.FrameCount > _loadedAtFrame)
        {
            CheckLabels(scene);
            if (scene.Index == SceneIndex.Menu) MenuShowsProfile(scene);
            if (scene.Index == SceneIndex.Stage) StageShowsRun();
        }
        if (_soak.Seconds >= _nextFileCheck)
        {
            // Steps on from the planned time rather than from the current one, so the checks stay
            // near 300, 600, 900 s without drifting. The session's seconds carry on over a
            // relaunch, so this needs no reset.
            _nextFileCheck += FileCheckEverySeconds;
            FileHoldsEveryWrite();
        }
    }

    /// <summary>At the end of a soak: the last scene's accounts, then the closed file against every write.</summary>
    public void Finish()
    {
        // On a relaunch this runs while the profile is still open; the session then disposes it
        // and compares the file once more, so both the live and the closed file must hold the
        // writes.
        CloseDrivingScene();
        FileHoldsEveryWrite();
    }

    /// <summary>The file on disk, read with plain SQLite, holds the last value of every key the game wrote.</summary>
    public void FileHoldsEveryWrite()
    {
        // Reads the rows apart from the game's own store, so a value that only exists in the
        // store's memory shows up as missing or stale.
        var rows = RawProfileFile.Rows(_soak.ProfilePath, readOnly: true);
        // Goes from the writes to the file, not the other way: rows in the file that the game did
        // not write in this soak are not judged.
        foreach (var (key, value) in _soak.Profile.Written)
        {
            Require(rows.TryGetValue(key, out var onDisk), $"the file lacks the key \"{key}\" (written as {value})");
            Require(onDisk == value.Shown, $"the file holds {onDisk} under \"{key}\" but the game wrote {value}");
        }
        FileChecks++;
    }

    private void StageFrame()
    {
        if (_stage is null) return;
        // Traffic cars are counted as children of their folder object, so a car must be parented
        // there to count towards the limit.
        var traffic = _stage.OtherCarKlasoru.ChildCount;
        MaxTraffic = Math.Max(MaxTraffic, traffic);
        MaxStage = Math.Max(MaxStage, _stage._kacinciStage);
        Require(traffic <= _stage.kacTaneOtherCarOlacak, $"{traffic} traffic cars are alive, above the limit of {_stage.kacTaneOtherCarOlacak}");
        Require(_stage.GecilenAracSayisiText.Text == _soak.Shared.Yol.GecilenAracSayisi.ToString(CultureInfo.InvariantCulture),
            $"the passed counter shows {_stage.GecilenAracSayisiText.Text} but {_soak.Shared.Yol.GecilenAracSayisi} cars are passed");
    }

    private void StageShowsRun()
    {
        // The record block is judged only while the restart panel is up. By then the run must
        // already have been saved, or the comparisons below fail.
        if (_stage is null || !_stage.RestartButtonPanel.ActiveSelf) return;
        var saved = Saved;
        // Rebuilt character for character, with 0 for records never written. Stage 3, 41 cars and
        // 7.5 km give "Stage:3", "Car:41" and "KM:7.50", parted by two tabs; the invariant culture
        // keeps the decimal point on any machine.
        var record = "RECORD\n\nStage:" + saved.Int(ProfileKeys.HighestStage, 0) + "\t\tCar:" + saved.Int(ProfileKeys.MostCarsPassed, 0)
            + "\t\tKM:" + saved.Float(ProfileKeys.LongestDistance, 0f).ToString("0.00", CultureInfo.InvariantCulture);
        Require(_stage.RecordScoreText.Text == record, $"the record block shows \"{_stage.RecordScoreText.Text}\" but the profile holds \"{record}\"");
        // At most, not equal: a run that beat the record has raised it to its own value, and a
        // weaker run stays below it.
        Require(_stage._kacinciStage <= saved.Int(ProfileKeys.HighestStage, 0), "the run's stage is above the saved record");
        Require(_stage.GidilenYolTut <= saved.Float(ProfileKeys.LongestDistance, 0f), "the run's distance is above the saved record");
    }

    private void MenuShowsProfile(Scene scene)
    {
        var menu = scene.Find("Menu")?.GetBehaviour<Menu>();
        if (menu is null) return;
        var saved = Saved;
        var shared = _soak.Shared.Menu;
        // The label and the count held in the shared menu state are both compared, so a purchase
        // that updates only one of them is caught.
        Require(menu.YildizSayisiText.Text == saved.Stars.ToString(CultureInfo.InvariantCulture) && shared._YildizSayisi == saved.Stars,
            $"the menu shows {menu.YildizSayisiText.Text} stars (holds {shared._YildizSayisi}) but the profile holds {saved.Stars}");
        var car = saved.SelectedCar;
        Require(shared.SecilenAraba == car, $"the menu has car {shared.SecilenAraba} selected but the profile car {car}");
        // Shown as current value, slash, cap. The fallbacks apply while a key has not been
        // written: the first car's starting speed for the current value, 0 for the cap.
        // Acceleration below follows the same pattern.
        var speed = MenuNumberFormat.Speed(saved.Float(ProfileKeys.For(ProfileKeys.CarTopSpeed, car), MenuShared._ilkArabaninIlkHizi), MenuNumberFormat.Culture) + "/"
            + MenuNumberFormat.Speed(saved.Float(ProfileKeys.For(ProfileKeys.TopSpeedLimit, car), 0f), MenuNumberFormat.Culture);
        Require(menu.SpeedBarYuzdeText.Text == speed, $"the garage shows top speed {menu.SpeedBarYuzdeText.Text} for car {car}, the profile {speed}");
        var accel = MenuNumberFormat.Acceleration(saved.Float(ProfileKeys.For(ProfileKeys.CarTopAcceleration, car), MenuShared._ilkArabaninIlkHizlanmaKatsayisi), MenuNumberFormat.Culture)
            + "/" + MenuNumberFormat.Acceleration(saved.Float(ProfileKeys.For(ProfileKeys.TopAccelerationLimit, car), 0f), MenuNumberFormat.Culture);
        Require(menu.AccelaerationBarYuzdeText.Text == accel,
            $"the garage shows acceleration {menu.AccelaerationBarYuzdeText.Text} for car {car}, the profile {accel}");
        if (menu.GarageCarNameText is { } name) Require(name.Text == CarNames.Of(car), $"the garage names car {car} \"{name.Text}\"");

        var savedName = saved.Text(ProfileKeys.UserName, Menu.NoName);
        // NoName stands for "no name saved", so the greeting is judged only once a real name is in
        // the profile.
        if (savedName != Menu.NoName)
        {
            Require(menu.SavedNameText.GameObject.ActiveSelf && menu.SavedNameText.Text == "Welcome To The Game\n" + savedName,
                $"the menu greets \"{menu.SavedNameText.Text}\" but the saved name is \"{savedName}\"");
        }
        // The expected text is built by the session from what was typed while the field had focus,
        // and it is emptied at each scene load.
        if (menu.InputFieldNameText.GameObject.ActiveInHierarchy)
        {
            Require(menu.InputFieldNameText.Text == _soak.ExpectedName,
                $"the name field shows \"{Escape(menu.InputFieldNameText.Text)}\" but \"{Escape(_soak.ExpectedName)}\" was typed");
        }
        // A setting never written counts as on. The button shown is the one for the opposite
        // action: with sound on, SoundOffButton is visible and SoundOnButton hidden.
        var soundOn = saved.Int(ProfileKeys.SoundOnOff, 1) == 1;
        Require(menu.SoundOffButton.GameObject.ActiveSelf == soundOn && menu.SoundOnButton.GameObject.ActiveSelf == !soundOn,
            "the sound button does not show the saved sound setting");
        // Only offset 0 shows the standings under the plain key; at other offsets the text is left
        // unjudged.
        if (menu.OldStandingOffset == 0)
            Require(menu._StandingText.Text == saved.Text(ProfileKeys.Standing, Menu.NoRaceText), "the standings differ from the saved ones");

        foreach (var panel in scene.Find("ShopStrip")?.Children ?? [])
        {
            var script = panel.GetBehaviour<CarPanelScript>();
            // Skips children that are not car panels, panels whose price is still empty, and names
            // that hold no car number.
            if (script is null || script.PriceText.Text.Length == 0 || !CarPanelScript.TryCarNumber(panel.Name, out var n)) continue;
            if (saved.IsOwned(n))
            {
                Require(script.BuyButtonText.Text == "Select Car" && !script.LockPanel.ActiveSelf, $"car {n} is owned but its panel offers it for sale");
            }
            else
            {
                // Strictly less: having exactly the price, the car's number times the factor,
                // already opens the lock.
                var locked = saved.Stars < n * CarPanelShared.AracYildizFiyatKatsayisi;
                Require(script.LockPanel.ActiveSelf == locked, $"car {n}'s lock shows {script.LockPanel.ActiveSelf} with {saved.Stars} stars");
                Require(script.PriceText.Text == "PRICE: " + n * CarPanelShared.AracYildizFiyatKatsayisi + " Star", $"car {n}'s price reads \"{script.PriceText.Text}\"");
            }
        }
    }

    private void CheckLabels(Scene scene)
    {
        foreach (var root in scene.Roots) CheckLabels(scene.Index, root);
        (_shownLastCheck, _shownNow) = (_shownNow, _shownLastCheck);
        // After the swap this is the older of the two sets. It has to be empty before the next
        // check, or labels long hidden would count as just seen.
        _shownNow.Clear();
    }

    // Only what is shown is judged: a hidden page may not have started yet, and the player cannot see it.
    private void CheckLabels(int sceneIndex, SceneObject obj)
    {
        // Stopping here skips the whole branch, so children of a hidden parent are not reached and
        // testing ActiveSelf alone is enough.
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        if (obj.Label is not null) _shownNow.Add(obj);
        // A label just shown is judged from the next check on: what shows it may start its filler a frame later.
        if (obj.Label is { } label && _shownLastCheck.Contains(obj))
        {
            LabelChecks++;
            // The object's own format comes first because several objects can share a name yet
            // need different formats.
            var format = _objectFormats.GetValueOrDefault(obj) ?? LabelFormats.For(sceneIndex, obj.Name);
            if (format is not null)
            {
                Require(format.IsMatch(label.Text), $"the label {obj.Name} reads \"{Escape(label.Text)}\", not in its format {format}");
            }
            else if (_fixedTexts.TryGetValue(obj, out var text))
            {
                Require(label.Text == text, $"the fixed label {obj.Name} changed from \"{Escape(text)}\" to \"{Escape(label.Text)}\"");
            }
            else
            {
                // Reached by a label that was not noted at scene load, such as one created later.
                // Its text at this first judgement becomes the one it must keep.
                _fixedTexts[obj] = label.Text;
            }
        }
        foreach (var child in obj.Children) CheckLabels(sceneIndex, child);
    }

    private void NoteFixedTexts(Scene scene)
    {
        foreach (var root in scene.Roots) Note(scene.Index, root);

        void Note(int index, SceneObject obj)
        {
            // Hidden objects are noted as well, so a text changed while its page was hidden is
            // still caught once the page is shown.
            if (obj.Label is { } label && LabelFormats.For(index, obj.Name) is null && !_objectFormats.ContainsKey(obj)) _fixedTexts[obj] = label.Text;
            foreach (var child in obj.Children) Note(index, child);
        }
    }

    // Leaving a driving scene: a finished run or race banked its stars exactly once, all of them; a run left
    // before its end banked nothing.
    private void CloseDrivingScene()
    {
        if (_sceneIndex == SceneIndex.Stage && _stage is not null)
        {
            // The stage's own flag tells a finished run from one that was left; the star writes
            // counted here must agree with it.
            if (_stage._runEndSaved)
            {
                StageRunsEnded++;
                Require(_banks == 1, $"a finished stage run banked its stars {_banks} times");
            }
            else
            {
                StageRunsLeft++;
                Require(_banks == 0, "a stage run left before its end banked stars");
            }
        }
        if (_sceneIndex == SceneIndex.Race)
        {
            // A race counts as finished when the race number moved forward in this scene. It may
            // have banked or not, but not twice.
            if (_raceNumberWrites > 0) RacesFinished++;
            else RacesLeft++;
            Require(_banks <= 1, $"a race banked its stars {_banks} times");
        }
        // StarsWritten has already compared the amount at the moment of banking. Repeating it at
        // the close catches stars picked up after the bank, which would be lost to the player.
        if (_banks == 1 && _car is not null)
        {
            Require(_car._alinanAltinSayisi == _banked, $"{_car._alinanAltinSayisi} stars were picked up but only {_banked} banked");
        }
    }

    private void Wrote(string key, LedgerValue? before, LedgerValue value)
    {
        // The kind is settled before the switch, so the branches below can read Int, Float or Text
        // knowing the value holds that kind.
        var kind = ExpectedKind(key);
        Require(kind is not null, $"the game wrote an unknown key \"{key}\"");
        Require(value.Kind == kind, $"\"{key}\" was written as {value.Kind}, not {kind}");
        // -1 matches no scene, so a star write made before any scene is loaded is treated as a
        // bank and fails for want of a car.
        var scene = _soak.Game.CurrentScene?.Index ?? -1;
        var old = before?.Int;

        switch (key)
        {
            case ProfileKeys.StarCount:
                StarsWritten(scene, before?.Int ?? 0, value.Int);
                break;
            case ProfileKeys.HighestStage:
            case ProfileKeys.MostCarsPassed:
                // Strictly greater: writing an unchanged record fails, and so does a first write
                // of 0, because a missing record counts as 0.
                Require(value.Int > (old ?? 0), $"the record \"{key}\" went from {old} to {value.Int}");
                break;
            case ProfileKeys.LongestDistance:
                Require(value.Float > (before?.Float ?? 0f), $"the distance record went from {before?.Float} to {value.Float}");
                break;
            case ProfileKeys.SecilenAraba:
                Require(value.Int is >= 1 and <= 9, $"car {value.Int} was selected");
                break;
            case ProfileKeys.SoundOnOff:
                Require(value.Int is 0 or 1, $"the sound setting became {value.Int}");
                break;
            case ProfileKeys.UserName:
                NameWritten(scene, value.Text);
                break;
            case ProfileKeys.RaceCount:
                // A race number never written counts as 1, so the first finished race must write
                // 2.
                RaceNumberWritten(scene, old ?? 1, value.Int);
                break;
            case ProfileKeys.Season:
                // A missing season counts as 1, so the first write must be 2. The line below also
                // fixes the order of the writes: the race number goes back to 1 first, then the
                // season moves on.
                Require(value.Int == (old ?? 1) + 1, $"the season went from {old ?? 1} to {value.Int}");
                Require(Saved.Int(ProfileKeys.RaceCount, 1) == 1, "a season closed before the race number went back to 1");
                SeasonsClosed++;
                break;
            default:
                PerCarOrPointsWritten(key, before, value);
                break;
        }
    }

    private void StarsWritten(int scene, int before, int after)
    {
        var delta = after - before;
        if (scene == SceneIndex.Menu)
        {
            // Spending makes delta negative, so the price is its opposite: 100 stars falling to 80
            // give delta -20 and price 20. A gain gives a negative price and an unchanged count
            // gives 0, and both fail the test below.
            var price = -delta;
            Require(price == 20 || (price % CarPanelShared.AracYildizFiyatKatsayisi == 0 && price / CarPanelShared.AracYildizFiyatKatsayisi is >= 1 and <= 9),
                $"the menu changed the stars by {delta}, which is no price");
            Require(after >= 0, $"a purchase left {after} stars");
            return;
        }
        // Outside the menu a star write is taken as the scene's bank, even one that adds 0.
        _banks++;
        _banked = delta;
        StarsBanked += delta;
        Require(_banks == 1, $"the stars of one {(scene == SceneIndex.Stage ? "run" : "race")} were banked a second time");
        Require(_car is not null && delta == _car._alinanAltinSayisi,
            $"{delta} stars were banked but {_car?._alinanAltinSayisi} were picked up");
    }

    private void NameWritten(int scene, string name)
    {
        Require(scene == SceneIndex.Menu, "the name was written outside the menu");
        // ExpectedName applies the field's rules to the typed text, so this compares the saved
        // name with an independent account of the input.
        Require(name == _soak.ExpectedName, $"the name \"{Escape(name)}\" was saved but \"{Escape(_soak.ExpectedName)}\" was typed");
        Require(name.Length > 0 && name != Menu.NoName, $"the name \"{name}\" was saved");
        Require(!name.Any(char.IsControl), $"the saved name \"{Escape(name)}\" holds a control character");
        // Counts text elements, not chars: a letter followed by a combining accent is two chars
        // but one of the 16.
        Require(new StringInfo(name).LengthInTextElements <= 16, $"the saved name \"{name}\" is longer than the field allows");
    }

    private void RaceNumberWritten(int scene, int before, int after)
    {
        Require(scene == SceneIndex.Race, "the race number was written outside a race");
        // Steps of one are allowed from 1 up to 15, giving 2 to 16; from 16 the only way on is
        // back to 1.
        var finish = after == before + 1 && before is >= 1 and <= 15;
        var seasonEnd = after == 1 && before == 16;
        Require(finish || seasonEnd, $"the race number went from {before} to {after}");
        // Only the step forward is counted, so 15 to 16 followed by 16 to 1 in the same scene is
        // still one advance.
        if (finish)
        {
            _raceNumberWrites++;
            Require(_raceNumberWrites == 1, "one race advanced the race number twice");
        }
    }

    private void PerCarOrPointsWritten(string key, LedgerValue? before, LedgerValue value)
    {
        if (key.StartsWith(ProfileKeys.ArabaSatinAlindiMi, StringComparison.Ordinal))
        {
            // Ownership is written once, as 1, and is never taken back or bought again.
            Require(before is null && value.Int == 1, $"\"{key}\" went from {before} to {value}");
        }
        else if (key.StartsWith(ProfileKeys.CarTopSpeed, StringComparison.Ordinal) || key.StartsWith(ProfileKeys.CarTopAcceleration, StringComparison.Ordinal))
        {
            Require(before is null || value.Float > before.Value.Float, $"\"{key}\" went from {before} to {value}");
            // Needed beside the growth test: a first write has nothing to be compared with, and
            // positive infinity would pass as growth.
            Require(float.IsFinite(value.Float) && value.Float > 0f, $"\"{key}\" became {value}");
        }
        else if (key.StartsWith(ProfileKeys.TopSpeedLimit, StringComparison.Ordinal))
        {
            Require(before is null, $"the cap \"{key}\" was written again ({before} to {value})");
        }
        else if (key == ProfileKeys.PlayerPoints || PointsKey.IsMatch(key))
        {
            // Points may rise, stay or go back to 0, but not fall part of the way: 25 to 31 and 31
            // to 0 pass, 31 to 25 fails.
            Require(value.Int >= (before?.Int ?? 0) || value.Int == 0, $"the points \"{key}\" fell from {before} to {value}");
        }
    }

    /// <summary>The kind a known key holds, or null for a key the game has no business writing.</summary>
    private static string? ExpectedKind(string key)
    {
        switch (key)
        {
            case ProfileKeys.UserName:
                return "text";
            case ProfileKeys.SoundOnOff or ProfileKeys.StarCount or ProfileKeys.SecilenAraba or ProfileKeys.HighestStage
                or ProfileKeys.MostCarsPassed or ProfileKeys.Season or ProfileKeys.RaceCount or ProfileKeys.PlayerPoints:
                return "int";
            case ProfileKeys.LongestDistance:
                return "float";
        }
        // Longest literal first: the cap keys begin with no other key, but the per-car keys must match whole.
        if (PerNumber(key, ProfileKeys.TopAccelerationLimit) || PerNumber(key, ProfileKeys.TopSpeedLimit)
            || PerNumber(key, ProfileKeys.CarTopAcceleration) || PerNumber(key, ProfileKeys.CarTopSpeed))
        {
            return "float";
        }
        if (PerNumber(key, ProfileKeys.ArabaSatinAlindiMi)) return "int";
        // Both standings keys are valid bare as well as with a number; the per-car keys above need
        // the number.
        if (PerNumber(key, ProfileKeys.StandingPoints) || PerNumber(key, ProfileKeys.Standing)
            || key is ProfileKeys.Standing or ProfileKeys.StandingPoints)
        {
            return "text";
        }
        // Null makes Wrote fail the soak, so a key newly added to the game must be given a kind in
        // this method first.
        return PointsKey.IsMatch(key) ? "int" : null;
    }

    /// <summary>
    /// Accepts the literal followed by a whole number without a leading zero: with "X" as the
    /// literal, "X7" and "X12" pass, while "X", "X0", "X07" and "X7a" do not. For a single digit
    /// the remaining slice is empty, and All is true on an empty one.
    /// </summary>
    private static bool PerNumber(string key, string literal) =>
        key.Length > literal.Length && key.StartsWith(literal, StringComparison.Ordinal) && key[literal.Length] is >= '1' and <= '9'
        && key[(literal.Length + 1)..].All(char.IsAsciiDigit);

    /// <summary>
    /// Callers build the message before the call, even when the condition holds, so an expression
    /// inside it must not throw on null.
    /// </summary>
    private void Require(bool condition, string what)
    {
        if (!condition) throw _soak.Fail(what);
    }

    /// <summary>
    /// Makes line breaks and tabs visible, since a label that differs only in these would otherwise
    /// look right in the failure message.
    /// </summary>
    private static string Escape(string text) => text.Replace("\n", "\\n").Replace("\t", "\\t");

    /// <summary>Typed reads of the profile as the game sees it.</summary>
    private readonly struct SavedView(ProfileLedger store)
    {
        public int Stars => store.GetInt(ProfileKeys.StarCount, 0);

        /// <summary>
        /// A profile without a selection counts as car 1.
        /// </summary>
        public int SelectedCar => store.GetInt(ProfileKeys.SecilenAraba, 1);

        /// <summary>
        /// Only a stored 1 means owned; a missing key reads as 0.
        /// </summary>
        public bool IsOwned(int car) => store.GetInt(ProfileKeys.For(ProfileKeys.ArabaSatinAlindiMi, car), 0) == 1;

        public int Int(string key, int fallback) => store.GetInt(key, fallback);

        public float Float(string key, float fallback) => store.GetFloat(key, fallback);

        public string Text(string key, string fallback) => store.GetString(key, fallback);
    }
}
