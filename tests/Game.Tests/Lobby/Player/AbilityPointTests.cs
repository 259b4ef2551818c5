/*
 * Plays the ability block of the player information in a running lobby. A Rig sets the points,
 * opens the popup with the Hero button and gives short access to the player data and slots. A
 * press moves a point from abilityPoint to the stat's own counter at once and notes the stat in
 * usePointBuffer; confirm empties that buffer and saves, while cancel or closing uses it to give
 * the points back. The tests therefore check the counters, the buffer and the shown texts
 * together.
 */
using Gemwarden.Data;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby.Player;

/// <summary>The ability block inside the player information, from the Hero button: the plus buttons, confirm, cancel and close.</summary>
[Collection("Game statics")]
public class AbilityPointTests
{
    /// <summary>
    /// Scene path shared by the taps below; renaming an object along it in the scene breaks them.
    /// </summary>
    private const string Block = "LobbyPopupCanvas/UserInfoPopup/Panel/PlayerAbility";

    /// <summary>
    /// The slot objects are numbered by the enum value, and the same number indexes abilitySlots,
    /// so reordering UnitAbility moves both.
    /// </summary>
    private static string Plus(UnitAbility ability) => $"{Block}/AbilitySlot{(int)ability}/UpPointButton";

    private sealed class Rig : IDisposable
    {
        public readonly LobbyTestHost Lobby = new();
        public PlayerData Player => Lobby.Player;
        public UserInfoUIHandler Popup => Lobby.Popups.userInfoUIHandler!;
        public PlayerAbilityUIHandler Handler => Popup.playerAbilityUIHandler!;
        public AbilitySlotHandler Slot(UnitAbility ability) => Handler.abilitySlots[(int)ability];
        public bool PlusShown(UnitAbility ability) => Slot(ability).button_UpPoint!.SceneObject.ActiveSelf;
        public bool PointButtonsShown => Handler.pointButtons!.ActiveSelf;
        public string PointsText => Handler.text_AbilityPoint!.Text;

        /// <summary>
        /// The data is written before the popup opens, so its first drawing already shows these
        /// points. setUp runs after abilityPoint is set and may add points spent earlier.
        /// </summary>
        public Rig(int points, Action<PlayerData>? setUp = null)
        {
            Player.abilityPoint = points;
            setUp?.Invoke(Player);
            Lobby.Tap("StatButton");
            Assert.True(Popup.IsShowing);
        }

        public void Dispose() => Lobby.Dispose();
    }

    [Fact]
    public void A_tap_spends_one_pending_point_and_confirm_keeps_and_saves_it()
    {
        using var rig = new Rig(3);
        // Drops the lines logged during start and opening, so HoldSounds counts only what follows.
        // The log sink adds lines under the same lock.
        lock (rig.Lobby.Lines) rig.Lobby.Lines.Clear();
        Assert.False(rig.PointButtonsShown);
        Assert.Equal("30", rig.Slot(UnitAbility.AP).valueText!.Text);

        rig.Lobby.Tap(Plus(UnitAbility.AP));
        // The point leaves the free amount and enters the stat straight away, before any confirm:
        // 3 becomes 2 and 0 becomes 1.
        Assert.Equal((2, 1), (rig.Player.abilityPoint, rig.Player.abilityPoint_AP));
        Assert.Equal("2", rig.PointsText);
        // One point adds 3 to the base of 30.
        Assert.Equal("33", rig.Slot(UnitAbility.AP).valueText!.Text);
        Assert.Equal([UnitAbility.AP], rig.Handler.usePointBuffer);
        Assert.True(rig.PointButtonsShown);
        // HasFlag with a combined value is true only when both bits are set: the free points and
        // the stat must each be marked as changed.
        Assert.True(rig.Player.PlayerDataFlag.HasFlag(PlayerDataFlag.AbilityPoint | PlayerDataFlag.AbilityPoint_AP));
        Assert.True(rig.Slot(UnitAbility.AP).upValueText!.SceneObject.ActiveSelf); // the "+3" rises
        Assert.Equal("+3", rig.Slot(UnitAbility.AP).upValueText!.Text);
        Assert.Equal(0, HoldSounds(rig)); // the repeat sound belongs to holds

        rig.Lobby.Tap($"{Block}/PointButtons/PointConfirmButton");
        // Confirm only forgets what was pending; with the buffer empty, a later close has nothing
        // to give back.
        Assert.Empty(rig.Handler.usePointBuffer);
        Assert.False(rig.PointButtonsShown);
        // Saves are written in the background, so the queue is flushed before the file is read;
        // the ten seconds limit the wait.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        var text = File.ReadAllText(Path.Combine(rig.Lobby.Host.DataFolder, "Save", UserDataController.SaveFileName));
        // The save file is encrypted, so it is decrypted with the stored-file password before it
        // is parsed.
        var saved = PlayerData.FromJson(HUtility.DecryptByAES256IncludedPassword(text, StoredFileSettings.Password));
        Assert.Equal((2, 1), (saved.abilityPoint, saved.abilityPoint_AP));

        // Confirmed points stay spent when the popup closes.
        rig.Lobby.Tap("LobbyPopupCanvas/UserInfoPopup/Panel/CloseButton");
        Assert.False(rig.Popup.IsShowing);
        Assert.Equal((2, 1), (rig.Player.abilityPoint, rig.Player.abilityPoint_AP));
    }

    [Fact]
    public void The_last_point_hides_every_plus_button_and_cancel_gives_all_pending_points_back()
    {
        using var rig = new Rig(2);
        var all = Enum.GetValues<UnitAbility>();
        Assert.All(all, a => Assert.True(rig.PlusShown(a)));

        // One of the two points is still free, so the plus buttons stay on all stats, not just the
        // one tapped.
        rig.Lobby.Tap(Plus(UnitAbility.HP));
        Assert.All(all, a => Assert.True(rig.PlusShown(a)));
        rig.Lobby.Tap(Plus(UnitAbility.CriticalChance));
        Assert.Equal(0, rig.Player.abilityPoint);
        Assert.All(all, a => Assert.False(rig.PlusShown(a)));
        // The buffer keeps one entry per pending point, in the order of the taps.
        Assert.Equal([UnitAbility.HP, UnitAbility.CriticalChance], rig.Handler.usePointBuffer);
        Assert.Equal("105", rig.Slot(UnitAbility.HP).valueText!.Text);

        rig.Lobby.Tap($"{Block}/PointButtons/PointCancelButton");
        // Both points return although they went to different stats, so cancel has to go by the
        // buffer's entries.
        Assert.Equal((2, 0, 0), (rig.Player.abilityPoint, rig.Player.abilityPoint_HP, rig.Player.abilityPoint_CriticalChance));
        Assert.Empty(rig.Handler.usePointBuffer);
        Assert.False(rig.PointButtonsShown);
        Assert.Equal("2", rig.PointsText);
        Assert.Equal("100", rig.Slot(UnitAbility.HP).valueText!.Text);
        Assert.Equal("2.0%", rig.Slot(UnitAbility.CriticalChance).valueText!.Text);
        Assert.All(all, a => Assert.True(rig.PlusShown(a)));
    }

    [Theory]
    [InlineData("LobbyPopupCanvas/UserInfoPopup/Panel/CloseButton")]
    [InlineData("LobbyPopupCanvas/UserInfoPopup/Panel/TitleCloseButton")]
    public void Closing_the_popup_with_pending_points_returns_them(string close)
    {
        // The 4 points already in the stat stand for earlier, confirmed spending, which closing
        // must not touch.
        using var rig = new Rig(5, p => p.abilityPoint_ElementPower = 4);
        rig.Lobby.Tap(Plus(UnitAbility.ElementPower));
        rig.Lobby.Tap(Plus(UnitAbility.ElementPower));
        rig.Lobby.Tap(Plus(UnitAbility.Defence));
        // Three taps take 5 down to 2; two of them raise 4 to 6 and one raises 0 to 1.
        Assert.Equal((2, 6, 1), (rig.Player.abilityPoint, rig.Player.abilityPoint_ElementPower, rig.Player.abilityPoint_Defence));

        rig.Lobby.Tap(close);
        Assert.False(rig.Popup.IsShowing);
        // Points spent before the popup opened stay; only the pending ones come back.
        Assert.Equal((5, 4, 0), (rig.Player.abilityPoint, rig.Player.abilityPoint_ElementPower, rig.Player.abilityPoint_Defence));

        // Opening again shows that the return also reached the display and left nothing pending.
        rig.Lobby.Tap("StatButton");
        Assert.False(rig.PointButtonsShown);
        Assert.Equal("5", rig.PointsText);
        // The 4 kept points add 0.1 each to a base of 0.5, which gives 0.9.
        Assert.Equal("0.9 AP <size=90%>/ 1 Gem", rig.Slot(UnitAbility.ElementPower).valueText!.Text);
    }

    [Fact]
    public void Holding_spends_one_point_per_repeat_with_the_sound_and_none_on_release()
    {
        // Far more points than the hold can use, so running out cannot end it early.
        using var rig = new Rig(50);
        var button = rig.Slot(UnitAbility.CriticalDamage).button_UpPoint!;
        int repeats = 0;
        // Counting the button's own repeats lets the checks below compare with what really
        // happened, not with a number guessed from the timing.
        button.OnButtonHoldHandler += _ => repeats++;
        lock (rig.Lobby.Lines) rig.Lobby.Lines.Clear();

        rig.Lobby.Host.PressObject(Plus(UnitAbility.CriticalDamage));
        // Four and a half intervals after the delay aim at about four repeats. The host moves in
        // frames of 0.05 seconds, so the count may differ a little, hence the range of 3 to 6.
        rig.Lobby.Host.RunFor(button.holdDelayTime + button.holdActionInterval * 4.5f);
        Assert.InRange(repeats, 3, 6);
        Assert.Equal(50 - repeats, rig.Player.abilityPoint);
        Assert.Equal(repeats, rig.Player.abilityPoint_CriticalDamage);
        Assert.Equal(repeats, rig.Handler.usePointBuffer.Count);
        Assert.True(rig.Slot(UnitAbility.CriticalDamage).upValueText!.SceneObject.ActiveSelf);

        rig.Lobby.Host.Release();
        // The release takes effect in a frame, so one step is run before checking that it did not
        // count as a further tap.
        rig.Lobby.Host.Step();
        Assert.Equal(repeats, rig.Player.abilityPoint_CriticalDamage);
        Assert.Equal(50 - repeats, rig.Player.abilityPoint);
        Assert.Equal(repeats, HoldSounds(rig));
    }

    /// <summary>
    /// Matches the whole log line exactly, so a changed sound name or log format makes the count
    /// zero.
    /// </summary>
    private static int HoldSounds(Rig rig)
    {
        lock (rig.Lobby.Lines) return rig.Lobby.Lines.Count(l => l == "AudioMixer::Play " + AbilitySlotHandler.HoldSound);
    }

    [Fact]
    public void A_hold_stops_spending_when_the_points_run_out()
    {
        using var rig = new Rig(2);
        var button = rig.Slot(UnitAbility.AP).button_UpPoint!;
        rig.Lobby.Host.PressObject(Plus(UnitAbility.AP));
        // Time for about ten repeats with only two points: the hold goes on, but the spending must
        // stop at zero and not go below.
        rig.Lobby.Host.RunFor(button.holdDelayTime + button.holdActionInterval * 10f);
        rig.Lobby.Host.Release();
        rig.Lobby.Host.Step();
        Assert.Equal((0, 2), (rig.Player.abilityPoint, rig.Player.abilityPoint_AP));
        Assert.Equal(2, rig.Handler.usePointBuffer.Count);
        Assert.False(rig.PlusShown(UnitAbility.AP));
    }

    /// <summary>
    /// The second value is a number of spent points at which the stat reports its maximum; it
    /// differs from stat to stat.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.Defence, 300)]
    [InlineData(UnitAbility.CriticalChance, 500)]
    [InlineData(UnitAbility.PotionRecoveryRate, 100)]
    [InlineData(UnitAbility.ElementAmp, 300)]
    public void A_stat_at_its_maximum_shows_the_label_and_takes_no_point_even_with_points_left(UnitAbility ability, int spent)
    {
        using var rig = new Rig(5, p => SetSpent(p, ability, spent));
        var slot = rig.Slot(ability);
        Assert.True(slot.isMaxStat);
        Assert.True(slot.maxText!.SceneObject.ActiveSelf);
        Assert.False(rig.PlusShown(ability));
        // The other stat serves as the comparison: with 5 points free, a missing plus button can
        // only be due to the maximum.
        Assert.True(rig.PlusShown(UnitAbility.AP));
        Assert.False(rig.Slot(UnitAbility.AP).maxText!.SceneObject.ActiveSelf);

        // Pressed anyway (a press already under way), it spends nothing and shows no gain.
        Assert.False(slot.PointUp());
        Assert.Equal(5, rig.Player.abilityPoint);
        Assert.Equal(spent, rig.Player.GetSpentAbilityPoint(ability));
        Assert.Empty(rig.Handler.usePointBuffer);
        Assert.False(slot.upValueText!.SceneObject.ActiveSelf);
        Assert.False(rig.PointButtonsShown);

        // After a cancel the plus buttons come back, but not on the stat at its maximum.
        rig.Lobby.Tap(Plus(UnitAbility.AP));
        rig.Lobby.Tap($"{Block}/PointButtons/PointCancelButton");
        Assert.False(rig.PlusShown(ability));
        Assert.True(rig.PlusShown(UnitAbility.AP));
    }

    [Fact]
    public void Without_points_no_plus_button_shows_and_a_press_spends_nothing()
    {
        using var rig = new Rig(0);
        Assert.All(Enum.GetValues<UnitAbility>(), a => Assert.False(rig.PlusShown(a)));
        Assert.Equal("0", rig.PointsText);
        // The plus button is hidden and cannot be tapped, so PointUp is called directly; false
        // means that no point was taken.
        Assert.False(rig.Slot(UnitAbility.HP).PointUp());
        Assert.Equal((0, 0), (rig.Player.abilityPoint, rig.Player.abilityPoint_HP));
        Assert.Empty(rig.Handler.usePointBuffer);
        Assert.False(rig.PointButtonsShown);
    }

    /// <summary>
    /// Position 1 is the top of the scroll view, and each stat further down the list lies one
    /// ScrollStep lower. ScrollStep has to stay a constant to be usable in these attributes.
    /// </summary>
    [Theory]
    [InlineData(UnitAbility.AP, 1f)]
    [InlineData(UnitAbility.HP, 1f - 2 * AbilityInfoUIHandler.ScrollStep)]
    [InlineData(UnitAbility.ElementAmp, 1f - 7 * AbilityInfoUIHandler.ScrollStep)]
    public void Tapping_a_slot_opens_the_information_at_that_stat(UnitAbility ability, float position)
    {
        using var rig = new Rig(0);
        var info = rig.Lobby.Popups.abilityInfoUIHandler!;
        rig.Lobby.Tap($"{Block}/AbilitySlot{(int)ability}");
        Assert.True(info.IsShowing);
        Assert.Equal(position, info.scrollRect!.VerticalNormalizedPosition, 3);
        // This text is checked whichever slot was tapped, since tapping only chooses the scroll
        // position and the texts are filled regardless.
        Assert.StartsWith("Increases the player's attack power by <color=yellow>3</color>", info.infoText_AP!.Text);

        rig.Lobby.Tap("LobbyPopupCanvas/AbilityInfoPopup/Panel/CloseButton");
        Assert.False(info.IsShowing);
        Assert.True(rig.Popup.IsShowing);
    }

    /// <summary>
    /// Covers just the stats used by the maximum test. Another stat throws, so a new data row
    /// without a case here fails clearly and does not run with nothing spent.
    /// </summary>
    private static void SetSpent(PlayerData p, UnitAbility ability, int points)
    {
        switch (ability)
        {
            case UnitAbility.Defence: p.abilityPoint_Defence = points; break;
            case UnitAbility.CriticalChance: p.abilityPoint_CriticalChance = points; break;
            case UnitAbility.PotionRecoveryRate: p.abilityPoint_PotionRecoveryRate = points; break;
            case UnitAbility.ElementAmp: p.abilityPoint_ElementAmp = points; break;
            default: throw new ArgumentOutOfRangeException(nameof(ability));
        }
    }
}
