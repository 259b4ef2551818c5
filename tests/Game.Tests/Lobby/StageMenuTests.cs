/*
 * Covers the stage menu and the two popups that belong to it, the stage list and the stage
 * information. SetProgress puts the player at a stage with given stars, and the tests then change
 * the selection by arrows, list or difficulty and check that title, stars, map, boss preview and
 * buttons follow. The selection lives in the stage manager that the menu and popups share, so code
 * that sets it directly must call Initialize on the menu to redraw it. Objects that are replaced,
 * such as maps and bosses, are compared by reference to tell keeping from rebuilding.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

[Collection("Game statics")]
public class StageMenuTests
{
    private static bool Shown(Engine.UI.Button? button) => button!.SceneObject.ActiveSelf;

    [Fact]
    public void The_arrows_show_where_the_player_may_go_and_step_the_selection_with_title_and_stars()
    {
        using var lobby = new LobbyTestHost();
        var menu = lobby.StageMenu;
        // After the difficulty come the level and sub-level of the progress, then the stars of the
        // stages from 1-1 on. Here the player stands at 1-4, with 3, 2 and 3 stars behind.
        lobby.SetProgress(StageDifficulty.Easy, 1, 4, 3, 2, 3);
        // At the progress: no next; behind it: next; at 1-1: no previous.
        Assert.False(Shown(menu.moveNextStageButton));
        Assert.True(Shown(menu.movePrevStageButton));

        lobby.Tap("PrevStageButton");
        Assert.Equal(3, lobby.Stages.selectedStageInfo!.stageSubLevel);
        Assert.Equal("Stage <size=90>1 - 3", menu.text_StageInfo!.Text);
        Assert.True(Shown(menu.moveNextStageButton));
        Assert.All(menu.starUIHandler!.starImages, s => Assert.Equal(Color.White, s.Color));

        lobby.Tap("PrevStageButton");
        // The menu keeps all three star images and tells them apart by colour: 1-2 has two stars,
        // so the third is black.
        Assert.Equal(new[] { Color.White, Color.White, Color.Black }, menu.starUIHandler.starImages.Select(s => s.Color));
        lobby.Tap("PrevStageButton");
        Assert.True(lobby.Stages.selectedStageInfo!.IsFirstStage());
        Assert.False(Shown(menu.movePrevStageButton));
        Assert.True(Shown(menu.moveNextStageButton));
    }

    [Fact]
    public void The_map_stays_within_a_stage_level_and_is_replaced_with_a_camera_turn_across_levels()
    {
        using var lobby = new LobbyTestHost();
        var menu = lobby.StageMenu;
        // Ten values of 3 fill level 1 and the last value, 2, belongs to 2-1, so two steps back
        // from 2-2 cross into level 1.
        lobby.SetProgress(StageDifficulty.Easy, 2, 2, 3, 3, 3, 3, 3, 3, 3, 3, 3, 3, 2);
        var level2Map = menu.currentMapObject!;
        Assert.EndsWith("map_2_tidemarsh", level2Map.Name);
        var manager = LobbyManager.Instance!;
        var colors = manager.backgroundColorData.colors;
        // The level and its background are set by hand with no fade, so the colour change below
        // starts from a known value. Colours are indexed from 0, so level 2 uses index 1.
        manager.currentStageLevel = 2;
        manager.SetBackgroundColor(1, 0f);

        lobby.Tap("PrevStageButton"); // 2-1
        Assert.Same(level2Map, menu.currentMapObject);
        lobby.Host.RunFor(1.5f);
        Assert.Equal(colors[1], manager.BackgroundColor);
        lobby.Tap("PrevStageButton"); // 1-10
        Assert.EndsWith("map_1_greenwood", menu.currentMapObject!.Name);
        // These two checks must come before the clock runs on, while the colour lies between the
        // two levels.
        Assert.NotEqual(colors[1], manager.BackgroundColor); // on its way over a second
        Assert.NotEqual(colors[0], manager.BackgroundColor);
        // The old map has to be gone as soon as the new one stands, or both would be drawn in the
        // same place.
        Assert.False(level2Map.IsAlive);
        Assert.True(menu.IsCameraTurning);
        lobby.Host.RunFor(1.5f);
        Assert.False(menu.IsCameraTurning);
        Assert.Equal(colors[0], manager.BackgroundColor);
        // A full turn ends where it started.
        var yaw = menu.cameraRig!.LocalRotation;
        // A rotation and its negated quaternion are the same turn, so the absolute value of the
        // dot product is compared; close to 1 means no turn is left.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(yaw, System.Numerics.Quaternion.Identity)) > 0.999f);
    }

    [Fact]
    public void A_stage_with_the_same_boss_keeps_the_preview_and_another_boss_replaces_it()
    {
        using var lobby = new LobbyTestHost();
        var menu = lobby.StageMenu;
        lobby.SetProgress(StageDifficulty.Easy, 1, 5, 3, 3, 3, 3);
        var list = lobby.Popups.stageListUIHandler!;
        // Picking a stage closes the list, so it is shown again before each further pick.
        list.SetPopup(true, 0f, 0f);
        list.OnClickedStage(list.stageListItems[1]); // 1-2, boss 104
        var boss = menu.currentMonster!;
        Assert.Equal(104, boss.monsterData!.uniqueKey);
        list.SetPopup(true, 0f, 0f);
        list.OnClickedStage(list.stageListItems[3]); // 1-4, boss 104 again
        // Both stages have boss 104, so the preview object must be the same one and not an equal
        // copy.
        Assert.Same(boss, menu.currentMonster);
        list.SetPopup(true, 0f, 0f);
        list.OnClickedStage(list.stageListItems[2]); // 1-3, boss 103
        // One frame passes before the old preview is checked for being destroyed.
        lobby.Host.Step();
        Assert.Equal(103, menu.currentMonster!.monsterData!.uniqueKey);
        Assert.False(EngineObject.Alive(boss));
        Assert.Equal(menu.currentMonster.monsterData.normalSize, menu.currentMonster.Transform.LocalScale.X);
    }

    [Fact]
    public void The_stage_list_locks_stages_ahead_of_the_progress_and_shows_stars_by_their_entry()
    {
        using var lobby = new LobbyTestHost();
        // The values give 1-1 three stars, 1-2 none and 1-3 two. The progress stage 1-4 has no
        // entry at all, which the list must show differently from an entry of 0.
        lobby.SetProgress(StageDifficulty.Easy, 1, 4, 3, 0, 2);
        lobby.Tap("StageListButton");
        var list = lobby.Popups.stageListUIHandler!;
        Assert.True(list.IsShowing);
        Assert.Equal("Stage 1", list.levelTitleText!.Text);
        Assert.False(list.prevButton!.SceneObject.ActiveSelf);
        Assert.True(list.nextButton!.SceneObject.ActiveSelf);
        var items = list.stageListItems;
        Assert.Equal(10, items.Count);
        Assert.Equal("1-1", items[0].levelText!.Text);

        // In the list a star counts by its object being active, unlike in the menu, where the
        // colour decides.
        int ActiveStars(StageListItem item) => item.starIconHandler!.starImages.Count(s => s.SceneObject.ActiveSelf);
        Assert.Equal(3, ActiveStars(items[0]));
        Assert.True(items[1].starIconHandler!.SceneObject.ActiveSelf); // 0 stars: an empty row
        Assert.Equal(0, ActiveStars(items[1]));
        Assert.Equal(2, ActiveStars(items[2]));
        Assert.False(items[3].starIconHandler!.SceneObject.ActiveSelf); // no entry: hidden

        // The current stage can be picked; the next one cannot.
        Assert.True(items[3].moveButton!.Interactable);
        Assert.Equal(StageListItem.Open, items[3].monsterIconHandler!.image_Icon!.Color);
        Assert.False(items[4].moveButton!.Interactable);
        Assert.Equal(StageListItem.Locked, items[4].monsterIconHandler!.image_Icon!.Color);
        Assert.Equal(items[3].highlightFrameColor, items[3].frameImage!.Color);
        Assert.Equal(items[0].originFrameColor, items[0].frameImage!.Color);

        // Item names count from 0, so StageItem4 is the locked stage 1-5. The tap must neither
        // close the list nor select anything, while StageItem1 below is 1-2 and does both.
        lobby.Host.TapObject("LobbyPopupCanvas/StageListPopup/Panel/Items/StageItem4");
        Assert.True(list.IsShowing);
        lobby.Host.TapObject("LobbyPopupCanvas/StageListPopup/Panel/Items/StageItem1");
        lobby.Host.Step();
        Assert.False(list.IsShowing);
        Assert.Equal(2, lobby.Stages.selectedStageInfo!.stageSubLevel);
        Assert.Equal("Stage <size=90>1 - 2", lobby.StageMenu.text_StageInfo!.Text);

        lobby.Tap("StageListButton");
        lobby.Tap("NextLevelButton");
        Assert.Equal("Stage 2", list.levelTitleText.Text);
        Assert.True(list.prevButton.SceneObject.ActiveSelf);
        // The progress is in level 1, so the whole of level 2 can be looked at but not picked.
        Assert.All(list.stageListItems, i => Assert.False(i.moveButton!.Interactable));
    }

    [Fact]
    public void Stage_information_shows_the_boss_stats_monsters_rewards_and_stars_and_rebuilds_only_for_a_new_selection()
    {
        using var lobby = new LobbyTestHost();
        lobby.SetProgress(StageDifficulty.Easy, 1, 2, 2);
        // The progress stands at 1-2, so the selection is moved back to 1-1, which has two stars,
        // and the menu is redrawn to match.
        lobby.Stages.SelectStage(lobby.Stages.GetStageInfoData(StageDifficulty.Easy, 1, 1));
        lobby.StageMenu.Initialize();
        lobby.Tap("StageInfoButton");
        var info = lobby.Popups.stageInfoUIHandler!;
        Assert.True(info.IsShowing);
        Assert.Equal("Stage 1-1", info.text_Title!.Text);
        Assert.Equal("Sproutling", info.text_MonsterName!.Text);
        // 250 health, a fifth more, rounded up: 300; attack 2 at monster level 1 and one star: 12.
        Assert.Equal("300", info.text_HP!.Text);
        Assert.Equal("12", info.text_AP!.Text);
        Assert.Equal(new[] { StageInfoUIHandler.StarOn, StageInfoUIHandler.StarOn, StageInfoUIHandler.StarOff },
            info.elvaluationStarImages.Select(s => s!.Color));
        Assert.Equal(2, info.stageMonsterInfoHandlers.Count(h => h!.SceneObject.ActiveSelf));
        var rewards = info.rewardUIHandlers[0]!.rewardSlots;
        // A stage may have more rewards than there are slots, so the smaller of the two numbers is
        // expected.
        Assert.Equal(Math.Min(rewards.Length, lobby.Stages.selectedStageInfo!.availableRewards.Count), rewards.Count(s => s!.SceneObject.ActiveSelf));

        // This text serves as a marker: it survives reopening for the same stage, which proves the
        // popup was not filled again. A new selection then has to overwrite it.
        info.text_HP.Text = "stale";
        info.SetPopup(false, 0f, 0f);
        lobby.Tap("StageInfoButton");
        Assert.Equal("stale", info.text_HP.Text);

        info.SetPopup(false, 0f, 0f);
        lobby.Tap("NextStageButton");
        lobby.Tap("StageInfoButton");
        Assert.Equal("Stage 1-2", info.text_Title.Text);
        // Stage 1-2 is the progress stage and has no stars yet, so the two stars of 1-1 must not
        // linger.
        Assert.All(info.elvaluationStarImages, s => Assert.Equal(StageInfoUIHandler.StarOff, s!.Color));
    }

    [Fact]
    public void Stage_rewards_show_as_reward_slots_with_short_status_amounts_a_cards_stars_and_no_count_for_a_drop_chance()
    {
        using var lobby = new LobbyTestHost();
        lobby.SetProgress(StageDifficulty.Normal, 2, 3, 3, 3);
        lobby.Tap("StageInfoButton");
        var slots = lobby.Popups.stageInfoUIHandler!.rewardUIHandlers[0]!.rewardSlots;
        var rewards = lobby.Stages.selectedStageInfo!.availableRewards;
        Assert.Contains(rewards, r => r.rewardType == RewardType.MonsterCard);
        // A fixture row in place of the stage's own so that each kind is seen: exp, gold, a gem's chance, a card.
        var shown = new List<RewardData>
        {
            new(RewardType.Status, DropType.Weight, (int)ItemIndex.Exp, 1250), // the short form: "1.25K"
            new(RewardType.Status, DropType.Amount, (int)ItemIndex.Gold, 900),
            new(RewardType.Item, DropType.Chance, 101, 30),
            rewards.First(r => r.rewardType == RewardType.MonsterCard),
        };
        lobby.Popups.stageInfoUIHandler.rewardUIHandlers[0]!.SetRewards(shown);

        // Four rewards for five slots: the unused last slot must be hidden, even if it was filled
        // before.
        Assert.Equal(new[] { true, true, true, true, false }, slots.Select(s => s!.SceneObject.ActiveSelf));
        Assert.Equal(shown.Select(r => r.id), slots.Take(4).Select(s => s!.RewardID));
        // 1,250 is shortened to 1.25K and 900 stays as it is. The gem has a chance of 30, which is
        // not a count, so its text is empty.
        Assert.Equal(new[] { "1.25K", "900", "", "2" }, slots.Take(4).Select(s => s!.AmountText));
        Assert.All(slots.Take(4), s => Assert.True(s!.iconImage!.Enabled && s.iconImage.Sprite != null));
        // A hidden star row is written as -1 to keep it apart from a visible row with no stars;
        // the card alone shows a row, with two.
        Assert.Equal(new[] { -1, -1, -1, 2 }, slots.Take(4).Select(s => s!.starUIHandler!.SceneObject.ActiveSelf ? s.starUIHandler.starImages.Count(i => i.SceneObject.ActiveSelf) : -1));
    }

    /// <summary>
    /// For stage 1-1, 250 plus a fifth is 300. The multiple of 1.1 has no exact binary form, so
    /// rounding up must not turn a product a hair above 330 into 331.
    /// </summary>
    [Theory]
    [InlineData(StageDifficulty.Easy, 1, 1, 1f, 300)]
    [InlineData(StageDifficulty.Normal, 3, 5, 1.5f, 19080)] // 6,500 + 2,050 x 2 = 10,600; + 2,120 = 12,720; x 1.5
    [InlineData(StageDifficulty.Easy, 1, 1, 1.1f, 330)]
    public void Boss_health_adds_a_fifth_and_the_stage_multiple_each_rounded_up(StageDifficulty difficulty, int level, int subLevel, float multiple, int expected)
    {
        using var lobby = new LobbyTestHost();
        lobby.Stages.selectedStageDifficulty = difficulty;
        var stage = new StageInfoData { stageDifficulty = difficulty, stageLevel = level, stageSubLevel = subLevel, monsterHPMultiple = multiple };
        Assert.Equal(expected, StageInfoUIHandler.BossHP(stage));
    }

    [Fact]
    public void The_difficulty_list_opens_up_to_the_progress_difficulty_and_a_pick_redraws_the_whole_menu()
    {
        using var lobby = new LobbyTestHost();
        var menu = lobby.StageMenu;
        // The progress is on Normal, and the selection is then put back on Easy to show that the
        // list follows the progress and not the selected difficulty.
        lobby.SetProgress(StageDifficulty.Normal, 1, 2, Enumerable.Repeat(3, 51).ToArray());
        // Back on Easy, the player can still return to Normal, but not go to Hard.
        lobby.Stages.selectedStageDifficulty = StageDifficulty.Easy;
        lobby.Stages.SelectStage(lobby.Stages.GetStageInfoData(StageDifficulty.Easy, 1, 5));
        menu.Initialize();
        menu.SetDifficulty();
        var items = menu.difficultyDropdown!.dropdownItems;
        Assert.Equal(new[] { "Easy", "Normal", "Hard" }, items.Select(i => i.AssignedText));
        // Easy and Normal are open because the progress has reached them; Hard lies beyond it.
        Assert.Equal(new[] { true, true, false }, items.Select(i => i.itemButton!.Interactable));
        Assert.Equal("Easy", menu.currentDifficultyText!.Text);
        int easyBoss = menu.currentMonster!.monsterData!.uniqueKey;

        lobby.Tap("LobbyCanvas/LobbyUI/MenuWindow/StageMenu/DifficultyDropdown/OpenButton");
        Assert.True(menu.difficultyDropdown.itemParent!.ActiveSelf);
        // The item's click event is raised directly, so this step does not depend on where the
        // opened list is drawn.
        items[1].itemButton!.OnClick.Invoke();
        lobby.Host.Step();
        // Normal 1-5 lies past the progress, so its progress stage Normal 1-2 is selected; the menu shows it.
        var selected = lobby.Stages.selectedStageInfo!;
        Assert.Equal((StageDifficulty.Normal, 1, 2), (selected.stageDifficulty, selected.stageLevel, selected.stageSubLevel));
        Assert.Equal("Stage <size=90>1 - 2", menu.text_StageInfo!.Text);
        Assert.Equal("Normal", menu.currentDifficultyText.Text);
        Assert.Equal(menu.stageDifficultyColorData.colors[1], menu.difficultyDropdownImage!.Color);
        Assert.False(Shown(menu.moveNextStageButton));
        // The boss is the last entry in the stage's monster list, so the preview must match that
        // one after the change of difficulty.
        Assert.Equal(selected.monsterList[^1], menu.currentMonster!.monsterData!.uniqueKey);
        Assert.NotEqual(0, easyBoss);
    }
}
