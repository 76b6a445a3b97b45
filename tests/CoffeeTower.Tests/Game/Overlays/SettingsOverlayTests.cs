/*
 * Drives the settings panel by its buttons, by keys and by stored records, and checks that each
 * change reaches the application double, the labels and the store. Open gives tests a HUD with the
 * panel already up. Restarts are played by building a second shop on the same store, and unusual
 * records are written to the store before the shop is built. The later tests cover the order in
 * which Escape closes panels, the keyboard shortcuts, the question before a reset, and importing
 * and exporting a save.
 */
using CoffeeTower.Host;

namespace CoffeeTower.Tests;

public class SettingsOverlayTests
{
    /// <summary>
    /// Starts a new game when no HUD is given, and waits 0.3 s after the click for the panel to
    /// open before checking it.
    /// </summary>
    private static HudFixture Open(HudFixture? hud = null)
    {
        hud ??= HudFixture.Started();
        hud.Click(hud.Settings.openButton);
        hud.Host.StepSeconds(0.3f);
        Assert.True(hud.Settings.IsOpen);
        return hud;
    }

    [Fact]
    public void Every_setting_changed_by_its_button_reaches_the_application_and_survives_a_restart()
    {
        var hud = Open();
        var s = hud.Settings;
        // Two steps of a tenth bring the volume from 0.8 to the 0.6 checked below.
        hud.Click(s.volumeDown);
        hud.Click(s.volumeDown);
        hud.Click(s.hapticsButton);
        hud.Click(s.fullscreenButton);
        // Read before the click to show that the round starts at Balanced, whose next mode is
        // Saver.
        Assert.Equal(FrameRateMode.Balanced, hud.App.FrameRate);
        hud.Click(s.frameRateButton);
        Assert.Equal(FrameRateMode.Saver, hud.App.FrameRate);
        Assert.Equal("Frame rate: Saver", s.frameRateText.Value);
        Assert.Equal(0.6f, hud.App.Volume, 3);
        Assert.False(hud.App.Haptics);
        Assert.True(hud.App.Fullscreen);
        hud.Click(s.muteButton);
        // Muting silences the application only; the chosen level of 0.6 stays in the preferences,
        // as the stored record shows.
        Assert.Equal(0f, hud.App.Volume);
        Assert.Equal("Sound: muted (M)", s.muteText.Value);
        Assert.Equal(SettingsOverlay.PaybackMarkOn, s.paybackMarkText.Value);
        hud.Click(s.paybackMarkButton);
        Assert.Equal(SettingsOverlay.PaybackMarkOff, s.paybackMarkText.Value);

        // The whole record is compared as text, so adding, renaming or reordering a preference, or
        // changing a default, means updating this line. The volume must come out as a clean 0.6,
        // without the noise of float steps.
        Assert.Equal("{\"volume\":0.6,\"muted\":true,\"haptics\":false,\"fullscreen\":true,\"frameRate\":\"Saver\",\"language\":\"system\",\"paybackMark\":false,\"numbers\":\"Short\",\"motion\":\"system\",\"cues\":false,\"textSize\":100}", hud.Shop.Store.GetString(Preferences.Key));

        // Only the store is shared with the first shop, so whatever matches below was read back
        // from it.
        var again = new HudFixture(new ShopFixture(hud.Shop.Store));
        again.Host.Step();
        var p = again.Settings.Preferences;
        // The volume is rounded because the tuple is compared exactly.
        Assert.Equal((0.6f, true, false, true), (MathF.Round(p.volume, 3), p.muted, p.haptics, p.fullscreen));
        // The application's volume is 0 although the preference is 0.6, because the mute survived
        // the restart too.
        Assert.Equal((0f, false, true), (again.App.Volume, again.App.Haptics, again.App.Fullscreen));
        Assert.Equal("Full screen: on (F11)", again.Settings.fullscreenText.Value);
        Assert.Equal(FrameRateMode.Saver, again.App.FrameRate);
        Assert.False(p.paybackMark);
    }

    [Fact]
    public void The_frame_rate_goes_round_smooth_balanced_and_saver()
    {
        var hud = Open();
        var s = hud.Settings;
        var seen = new List<(FrameRateMode, string)>();
        // The fourth reading must equal the first, which shows that Smooth leads back to Balanced.
        for (int i = 0; i < 4; i++)
        {
            seen.Add((hud.App.FrameRate, s.frameRateText.Value));
            hud.Click(s.frameRateButton);
        }
        Assert.Equal(new[]
        {
            (FrameRateMode.Balanced, "Frame rate: Balanced"), (FrameRateMode.Saver, "Frame rate: Saver"),
            (FrameRateMode.Smooth, "Frame rate: Smooth"), (FrameRateMode.Balanced, "Frame rate: Balanced"),
        }, seen);
    }

    [Fact]
    public void A_window_size_given_on_the_command_line_starts_the_run_windowed_and_keeps_the_setting()
    {
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, new Preferences { fullscreen = true }.Write());
        // The host is put together by hand here because the windowed flag has to be set on the
        // application before the scene is built.
        var services = new HostServices { Store = store, App = new RecordingApplication { WindowedForThisRun = true } };
        var host = new TestHost(services);
        host.Load(ShopScene.Build(host.Scene));
        host.Step();
        Assert.False(services.App.Fullscreen);
        // The run stays windowed while the preference remains true, so the command line does not
        // overwrite the player's choice.
        Assert.True(host.Scene.FindObjectOfType<SettingsOverlay>()!.Preferences.fullscreen);
    }

    /// <summary>
    /// A level between two steps goes to the nearest tenth in the direction pressed: 0.35 becomes
    /// 0.3 going down, not 0.25, and 0.4 going up, not 0.45. From 0.8, five steps up would give 1.3
    /// and are held at 1.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -1, 10, 0f)]      // ten steps down from any level reach silence
    [InlineData(0.35f, -1, 1, 0.3f)]    // a level between two steps goes to the next one that way
    [InlineData(0.35f, 1, 1, 0.4f)]
    [InlineData(0.8f, 1, 5, 1f)]        // never above full
    [InlineData(0f, -1, 3, 0f)]         // never below silence
    public void The_volume_moves_in_tenths_between_silence_and_full(float start, int direction, int presses, float expected)
    {
        var hud = HudFixture.New();
        // Set on the preferences directly, since levels such as 0.35 cannot be reached with the
        // buttons from a round tenth.
        hud.Settings.Preferences.volume = start;
        for (int i = 0; i < presses; i++) hud.Settings.ChangeVolume(direction * SettingsOverlay.VolumeStep);
        Assert.Equal(expected, hud.Settings.Preferences.volume, 4);
    }

    // An older record has no frame rate: it reads as Balanced, as an unknown one does.
    [Theory]
    [InlineData("{\"volume\":5,\"muted\":true}", 1f, true, FrameRateMode.Balanced)]
    [InlineData("{\"volume\":-1}", 0f, false, FrameRateMode.Balanced)]
    [InlineData("not json", Preferences.DefaultVolume, false, FrameRateMode.Balanced)]
    [InlineData("[1,2]", Preferences.DefaultVolume, false, FrameRateMode.Balanced)]
    [InlineData("{\"volume\":0.5,\"frameRate\":\"Smooth\"}", 0.5f, false, FrameRateMode.Smooth)]
    [InlineData("{\"volume\":0.5,\"frameRate\":\"Turbo\"}", 0.5f, false, FrameRateMode.Balanced)]
    [InlineData("{\"volume\":0.5,\"frameRate\":\"7\"}", 0.5f, false, FrameRateMode.Balanced)]
    [InlineData("{\"volume\":0.5,\"frameRate\":null}", 0.5f, false, FrameRateMode.Balanced)]
    public void Stored_settings_out_of_range_or_unreadable_give_sound_values(string stored, float volume, bool muted, FrameRateMode frameRate)
    {
        // Three kinds of record are covered. A volume out of range is pulled to the nearest limit,
        // 5 to 1 and -1 to 0. Text that is no JSON object, the array included, gives the defaults.
        // A bad frame rate falls back to Balanced without touching the volume beside it; "7" is
        // among these because enum parsing in .NET accepts digits, which could yield a mode that
        // does not exist.
        var store = new MemoryKeyValueStore();
        store.SetString(Preferences.Key, stored);
        var hud = new HudFixture(new ShopFixture(store));
        hud.Host.Step();
        Assert.Equal((volume, muted), (hud.Settings.Preferences.volume, hud.Settings.Preferences.muted));
        Assert.Equal(frameRate, hud.App.FrameRate);
    }

    [Fact]
    public void Escape_closes_the_newest_open_panel_first_and_opens_the_settings_when_none_is_open()
    {
        var hud = HudFixture.Started();
        // Nothing is open yet, so this first Escape opens the settings instead of closing
        // something.
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.True(hud.Settings.IsOpen);

        hud.Click(hud.Settings.statsButton);
        hud.Host.StepSeconds(0.3f);
        Assert.True(hud.Settings.stats.IsOpen);
        // Two panels are open now, and one Escape may close only the statistics; the settings need
        // a second one.
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.False(hud.Settings.stats.IsOpen);
        Assert.True(hud.Settings.IsOpen);
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.False(hud.Settings.IsOpen);
        // The closing must also finish: the panel's node is switched off, not merely marked as
        // closed.
        Assert.False(hud.Settings.Panel.Node.ActiveSelf);

        // The book closes the way its own close button closes it: its menu button slides home.
        var menu = RectTransform.Of(hud.Book.menuButton.Node);
        var home = menu.AnchoredPosition;
        hud.Click(hud.Book.menuButton);
        hud.Host.StepSeconds(0.3f);
        hud.Tap(Key.Escape);
        hud.Host.StepSeconds(0.3f);
        Assert.False(hud.Book.IsOpen);
        Assert.Equal(home, menu.AnchoredPosition);
        // The Escape that closed the book must not open the settings as well.
        Assert.False(hud.Settings.IsOpen);
    }

    [Fact]
    public void The_M_key_mutes_and_unmutes_and_F11_or_alt_enter_switch_full_screen()
    {
        var hud = HudFixture.Started();
        hud.Tap(Key.M);
        Assert.Equal(0f, hud.App.Volume);
        hud.Tap(Key.M);
        // Unmuting brings back the earlier level, so muting must not overwrite the chosen volume.
        Assert.Equal(Preferences.DefaultVolume, hud.App.Volume);

        hud.Tap(Key.F11);
        Assert.True(hud.App.Fullscreen);
        hud.Tap(Key.Enter);                     // Enter alone is no shortcut
        Assert.True(hud.App.Fullscreen);
        // Alt has to be down while Enter is tapped, and is let go afterwards. Full screen was on
        // from F11, so the shortcut turns it off.
        hud.Host.Scene.Input.SetKey(Key.LeftAlt, true);
        hud.Tap(Key.Enter);
        hud.Host.Scene.Input.SetKey(Key.LeftAlt, false);
        Assert.False(hud.App.Fullscreen);
    }

    [Fact]
    public void Holding_space_is_turbo_as_holding_the_scene_is()
    {
        var hud = HudFixture.Started();
        // The key stays down until it is set to false, and a step passes before each reading so
        // the game can take it in.
        hud.Host.Scene.Input.SetKey(Key.Space, true);
        hud.Host.Step();
        Assert.True(hud.Game.IsForced);
        // Turbo raises Speed above CoreSpeed, which is what being forced means for the shop's
        // pace.
        Assert.True(hud.Game.Speed > hud.Game.CoreSpeed);
        hud.Host.Scene.Input.SetKey(Key.Space, false);
        hud.Host.Step();
        Assert.False(hud.Game.IsForced);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reset_is_asked_first_and_only_yes_asks_the_application_for_a_new_game(bool yes)
    {
        var hud = Open();
        hud.Click(hud.Settings.resetButton);
        hud.Host.StepSeconds(0.3f);
        var confirm = hud.Settings.confirm;
        Assert.True(confirm.IsOpen);
        Assert.Contains("backup", confirm.message.Value);
        // Opening the question alone must not ask for a new game; that waits for the answer.
        Assert.False(hud.App.NewGameRequested);
        hud.Click(yes ? confirm.yesButton : confirm.noButton);
        hud.Host.StepSeconds(0.3f);
        // Both answers close the question, but the request must follow only from yes.
        Assert.Equal(yes, hud.App.NewGameRequested);
        Assert.False(confirm.IsOpen);
    }

    [Fact]
    public void Import_asks_about_a_dropped_file_and_says_so_when_there_is_nothing_to_import()
    {
        var hud = Open();
        hud.Click(hud.Settings.importButton);
        // No file has been dropped, so the button leads to a status text and no question is asked.
        Assert.Contains("No save to import", hud.Settings.statusText.Value);
        Assert.False(hud.Settings.confirm.IsOpen);

        // A dropped file raises the question by itself, without another click on import. The step
        // lets the file be noticed, and the 0.3 s let the question open.
        hud.App.DroppedFile = "/somewhere/CoffeeTower-save-old.json";
        hud.Host.Step();
        hud.Host.StepSeconds(0.3f);
        Assert.Contains("CoffeeTower-save-old.json", hud.Settings.confirm.message.Value);
        hud.Click(hud.Settings.confirm.yesButton);
        // The question is checked for the file's name, but the application must receive the full
        // path.
        Assert.Equal("/somewhere/CoffeeTower-save-old.json", hud.App.ImportRequested);
        hud.Host.StepSeconds(0.3f);

        // Whatever the application answers to an export is shown unchanged as the status.
        hud.App.ExportAnswer = "Exported to /docs/x.json";
        hud.Click(hud.Settings.exportButton);
        Assert.Equal("Exported to /docs/x.json", hud.Settings.statusText.Value);
    }
}
