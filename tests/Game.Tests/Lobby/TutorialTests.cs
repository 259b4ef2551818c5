/*
 * Walks the lobby tutorial through its two sequences: stage information to start button, then Crew
 * tab to first storage card. LobbyTestHost is given the marks a player already holds, and these
 * decide which sequence runs and which tabs are locked. WaitForPointer and AssertNoPointer frame
 * the steps, since the pointer comes some time after the lobby opens or a popup closes and goes
 * away when tapped. A sequence is marked done at its first tap, not at its end, and several tests
 * rest on that.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;
using Gemwarden.Lobby;
using Gemwarden.Scenes;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>The lobby tutorial in the running lobby: its pointer, its two sequences and the tab locks, driven with taps.</summary>
[Collection("Game statics")]
public class TutorialTests
{
    private const string Indicator = LobbySceneBuilder.TutorialIndicatorName;
    /// <summary>
    /// With no marks the stage information sequence runs; with only that mark the summons sequence
    /// runs. A host built without this argument holds both marks and shows no pointer.
    /// </summary>
    private static readonly TutorialType[] NewPlayer = [];
    private static readonly TutorialType[] AfterFirstStage = [TutorialType.StageInfoTutorial];

    /// <summary>
    /// Read through LobbyManager on each use, so a test that builds several hosts gets the manager
    /// of the current lobby.
    /// </summary>
    private static TutorialManager Tutorial => LobbyManager.Instance!.tutorialManager!;
    private static BottomButtonHandler Tabs(LobbyTestHost lobby) => lobby.UI.bottomButtonHandler!;

    /// <summary>Waits for the pointer to have faded in over its target (it takes taps only then).</summary>
    private static void WaitForPointer(LobbyTestHost lobby, Transform? target)
    {
        // Both conditions are needed, because the target alone does not show that the pointer has
        // faded in and takes taps. The wait fails after 200 frames.
        lobby.Host.RunUntilOrFail(() => Tutorial.canvasGroup!.Interactable && Tutorial.Target == target, "the pointer on its target", maxFrames: 200);
        var hit = EventSystem.Current.RaycastFirst(HeadlessHost.CanvasPointOf(target!.SceneObject))?.SceneObject;
        // A tap on the target lands on the pointer.
        Assert.Equal(Indicator, hit?.Name);
    }

    private static void AssertNoPointer()
    {
        Assert.False(Tutorial.IsShowing);
        Assert.False(Tutorial.indicator!.SceneObject.ActiveSelf);
    }

    private static void TapObject(LobbyTestHost lobby, SceneObject obj)
    {
        lobby.Host.TapObject(obj.Path);
        lobby.Host.RunFor(0.3f);
    }

    /// <summary>
    /// Takes the first sequence as far as the start button. The tap on the pointer opens the stage
    /// information popup and sets the mark, and the pointer comes back only after that popup is
    /// closed.
    /// </summary>
    private static void WalkToStartButton(LobbyTestHost lobby)
    {
        WaitForPointer(lobby, lobby.StageMenu.StageInfoButtonTransform);
        lobby.Tap(Indicator);
        var info = lobby.Popups.stageInfoUIHandler!;
        Assert.True(info.IsShowing);
        Assert.True(TutorialManager.GetTutorialState(TutorialType.StageInfoTutorial));
        AssertNoPointer();
        TapObject(lobby, info.closeButton!.SceneObject);
        Assert.False(info.IsShowing);
        WaitForPointer(lobby, lobby.StageMenu.StartButtonTransform);
    }

    [Fact]
    public void A_player_with_both_marks_sees_no_pointer_and_every_tab_works()
    {
        using var lobby = new LobbyTestHost();
        // Four seconds leave time for a late pointer to show itself.
        lobby.Host.RunFor(4f);
        AssertNoPointer();
        // Nothing to point at: a log line, no pointer.
        Tutorial.IndicateTarget(null);
        AssertNoPointer();
        Assert.Contains(lobby.Lines, l => l.Contains("TutorialManager::IndicateTarget no interface object"));
        var tabs = Tabs(lobby);
        Assert.False(tabs.IsShopLocked);
        Assert.False(tabs.IsCrewLocked);
        // Free gold still unclaimed and the summons sequence done: the shop tab calls for a visit.
        Assert.True(((ShopMenuHandler)lobby.UI.shopMenuHandler!).noti!.ActiveSelf);

        foreach (var (tab, state) in new[] { ("ShopTab", MenuState.Shop), ("CrewTab", MenuState.Crew), ("StageTab", MenuState.Stage) })
        {
            lobby.Tap(tab);
            Assert.Equal(state, lobby.UI.menuState);
            // The menu state changes with the tap itself; the wait lets the menus settle before
            // the next tab is tapped.
            lobby.Host.RunFor(0.7f);
        }
        AssertNoPointer();
    }

    [Fact]
    public void A_new_player_is_walked_from_the_stage_information_to_the_start_of_the_first_stage()
    {
        using var lobby = new LobbyTestHost(NewPlayer);
        // Before the summons sequence is done the shop does not call for a visit.
        Assert.False(((ShopMenuHandler)lobby.UI.shopMenuHandler!).noti!.ActiveSelf);
        AssertNoPointer();
        WaitForPointer(lobby, lobby.StageMenu.StageInfoButtonTransform);
        // A popup opened meanwhile covers the pointer rather than being pointed through.
        var settings = lobby.Popups.settingPopupHandler!;
        settings.SetPopup(true, 0f, 0f);
        var covered = EventSystem.Current.RaycastFirst(HeadlessHost.CanvasPointOf(lobby.StageMenu.StageInfoButtonTransform!.SceneObject))?.SceneObject;
        Assert.NotEqual(Indicator, covered?.Name);
        settings.SetPopup(false, 0f, 0f);
        WalkToStartButton(lobby);
        // Read just before the tap on the pointer, which acts as a tap on the start button and
        // costs one stored point.
        int stamina = lobby.Player.stamina;

        lobby.Tap(Indicator);
        Assert.Equal(stamina - 1, lobby.Player.stamina);
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
        AssertNoPointer();
        // Starting the stage completes nothing in the second sequence, which is left for a later
        // visit.
        Assert.False(TutorialManager.GetTutorialState(TutorialType.SummonsTutorial));
    }

    [Fact]
    public void A_refused_start_shows_its_message_takes_the_pointer_away_and_keeps_the_mark()
    {
        using var lobby = new LobbyTestHost(NewPlayer);
        lobby.Player.stamina = 0;
        WalkToStartButton(lobby);

        lobby.Tap(Indicator);
        Assert.True(lobby.Popups.messagePopupHandler!.IsShowing);
        Assert.Equal(GlobalParams.Desc_NotEnoughStamina, lobby.Message);
        Assert.Equal(AppState.Lobby, GameManager.Instance!.AppState);
        // The pointer must stay away after the refusal, not return to the start button after a
        // delay.
        lobby.Host.RunFor(3f);
        AssertNoPointer();
        Assert.True(TutorialManager.GetTutorialState(TutorialType.StageInfoTutorial));
    }

    [Fact]
    public void A_stage_started_before_the_pointer_comes_drops_it_and_leaves_the_sequence_for_the_next_visit()
    {
        using var lobby = new LobbyTestHost(NewPlayer);
        lobby.Tap(LobbySceneBuilder.StartButtonName);
        Assert.Equal(AppState.GamePlay, GameManager.Instance!.AppState);
        // The pointer was still to come when the stage started, so time is run on to show that it
        // was dropped. The mark stays unset because the pointer was never tapped.
        lobby.Host.RunFor(2f);
        AssertNoPointer();
        Assert.False(TutorialManager.GetTutorialState(TutorialType.StageInfoTutorial));
    }

    [Theory]
    [InlineData(false)]  // the stage-information sequence: only the Stage tab leads anywhere
    [InlineData(true)]   // the summons sequence: the Crew tab is its way on
    public void A_sequence_locks_the_tabs_that_lead_away_for_the_whole_visit_but_the_add_buttons_still_reach_the_shop(bool afterFirstStage)
    {
        using var lobby = new LobbyTestHost(afterFirstStage ? AfterFirstStage : NewPlayer);
        var tabs = Tabs(lobby);
        Assert.True(tabs.IsShopLocked);
        Assert.Equal(!afterFirstStage, tabs.IsCrewLocked);
        // A locked tab shows a padlock in its icon's place.
        Assert.False(tabs.shopIconImage!.Enabled);
        Assert.True(tabs.shopIconImage.SceneObject.GetComponentInChildren<TabLockShape>()!.SceneObject.ActiveSelf);
        Assert.Equal(afterFirstStage, tabs.crewIconImage!.Enabled);

        // The sequence's first tap marks it done; the locks stay.
        WaitForPointer(lobby, afterFirstStage ? tabs.CrewIconTransform : lobby.StageMenu.StageInfoButtonTransform);
        lobby.Tap(Indicator);
        lobby.Host.RunFor(0.7f);
        // Only the stage information sequence opens a popup at its first tap, and that popup has
        // to go before the tabs are tapped.
        if (!afterFirstStage) TapObject(lobby, lobby.Popups.stageInfoUIHandler!.closeButton!.SceneObject);
        // Brings both cases back to the Stage menu, since the summons sequence has just moved to
        // Crew.
        lobby.Tap("StageTab");
        lobby.Host.RunFor(0.7f);
        Assert.Equal(MenuState.Stage, lobby.UI.menuState);

        lobby.Tap("ShopTab");
        Assert.Equal(MenuState.Stage, lobby.UI.menuState);
        lobby.Tap("CrewTab");
        Assert.Equal(afterFirstStage ? MenuState.Crew : MenuState.Stage, lobby.UI.menuState);
        lobby.Host.RunFor(0.7f);

        // The add button goes to the shop without the tab, so the lock blocks the tab's click and
        // not the menu behind it.
        TapObject(lobby, lobby.Status.addGoldButton!.SceneObject);
        Assert.Equal(MenuState.Shop, lobby.UI.menuState);
        Assert.True(tabs.IsShopLocked);
    }

    [Fact]
    public void Locking_a_tab_twice_and_opening_it_twice_leaves_one_click_handler()
    {
        using var lobby = new LobbyTestHost();
        var tabs = Tabs(lobby);
        int clicks = 0;
        // The event outlives this lobby, so the handler is removed in the finally block even when
        // an assertion fails.
        EventBridge.OnClickCrewMenuButton += Count;
        try
        {
            tabs.SetLockCrewButton(true);
            tabs.SetLockCrewButton(true);
            // Invoking OnClick directly counts the handlers attached to the button: none while
            // locked, and exactly one after opening. A handler added by each call to open would
            // give 2.
            tabs.button_Crew!.OnClick.Invoke();
            Assert.Equal(0, clicks);
            tabs.SetLockCrewButton(false);
            tabs.SetLockCrewButton(false);
            tabs.button_Crew.OnClick.Invoke();
            Assert.Equal(1, clicks);
            Assert.True(tabs.crewIconImage!.Enabled);
            Assert.Same(tabs.crewIconSprite, tabs.crewIconImage.Sprite);
        }
        finally
        {
            EventBridge.OnClickCrewMenuButton -= Count;
        }

        void Count() => clicks++;
    }

    /// <summary>
    /// The storage holds owned minus inDeck monsters: 0 - 0 = 0, 1 - 1 = 0 and 3 - 1 = 2. Only the
    /// last row leaves a card to point at.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]  // a new record owns no monster
    [InlineData(1, 1)]  // its only monster stands in the deck
    [InlineData(3, 1)]  // two wait in the storage
    public void The_summons_sequence_slides_to_the_crew_and_points_at_the_first_storage_card_when_there_is_one(int owned, int inDeck)
    {
        using var lobby = new LobbyTestHost(AfterFirstStage);
        var rows = DataManager.Instance!.monsterDataController;
        var crew = (CrewMenuHandler)lobby.UI.crewMenuHandler!;
        for (int i = 0; i < owned; i++)
        {
            var summon = lobby.Users.AddSummonData(rows.GetMonster(101 + i)!, 1);
            if (i < inDeck) lobby.Users.AssignSummonDeck(summon, i);
        }
        // The monsters are added after the lobby has opened, so the cards are filled again before
        // the sequence looks for one.
        crew.SetAssignedCards();

        WaitForPointer(lobby, Tabs(lobby).CrewIconTransform);
        lobby.Tap(Indicator);
        Assert.True(TutorialManager.GetTutorialState(TutorialType.SummonsTutorial));
        Assert.Equal(MenuState.Crew, lobby.UI.menuState);
        AssertNoPointer();

        var first = crew.FirstStoreCardSlot;
        // Without a storage card the sequence ends on the Crew menu, although its mark is already
        // set.
        if (owned - inDeck == 0)
        {
            Assert.Null(first);
            lobby.Host.RunFor(3f);
            AssertNoPointer();
            return;
        }
        WaitForPointer(lobby, first!.Transform);
        lobby.Tap(Indicator);
        var detail = lobby.Popups.summonMonsterInfoHandler!;
        Assert.True(detail.IsShowing);
        Assert.Same(first.SummonData, detail.CurrentSummonData);
        AssertNoPointer();
    }

    [Fact]
    public void An_empty_preference_store_with_an_existing_record_replays_both_sequences()
    {
        string folder = Path.Combine(Path.GetTempPath(), "gemwarden-tutorial-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string uid;
            using (var first = new LobbyTestHost(dataFolder: folder))
            {
                uid = first.Player.uid;
                first.Users.SaveData(false);
                first.Host.RunFor(0.5f);
                // Waits up to ten seconds for the writer, so that the record is on disk before the
                // next host reads the folder.
                SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
            }
            // A reinstall: the record comes back, the preferences do not.
            File.Delete(Path.Combine(folder, Prefs.FileName));

            using (var again = new LobbyTestHost(NewPlayer, folder))
            {
                Assert.Equal(uid, again.Player.uid);
                Assert.True(Tabs(again).IsCrewLocked);
                WaitForPointer(again, again.StageMenu.StageInfoButtonTransform);
                again.Tap(Indicator);
            }
            // An empty list of marks does not clear stored ones. The tap in the previous visit
            // saved the first mark in this folder, so this visit goes on with the summons sequence
            // and leaves the Crew tab open.
            using (var next = new LobbyTestHost(NewPlayer, folder))
            {
                Assert.Equal(uid, next.Player.uid);
                Assert.False(Tabs(next).IsCrewLocked);
                Assert.True(Tabs(next).IsShopLocked);
                WaitForPointer(next, Tabs(next).CrewIconTransform);
            }
        }
        finally
        {
            // Pending writes are finished first so that none lands in the folder while it is being
            // deleted. A folder that cannot be deleted does not fail the test.
            SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
