/*
 * Exercises selling, merging, renaming, rune changes and deck editing through the lobby's own
 * components, and then reads the player data they leave behind. Owned puts a monster into that
 * data, RuneOn gives it a rune, and SaveLines counts the local saves logged so far, so a test can
 * compare before and after. The later tests look at the monster card itself: its experience arrow,
 * score, taps and skill icons.
 */
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Game.Tests.Data;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>Crew changes against the committed tables: what is credited, released, cleared and saved.</summary>
[Collection("Game statics")]
public class CrewChangesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own host and player
    /// data, and Dispose takes them down again.
    /// </summary>
    private readonly DataTestHost t = new();

    private UserDataController Users => t.Data.userDataController;

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The key must exist in the monster table. The level is set directly on the returned object,
    /// which is the same one the player data holds.
    /// </summary>
    private SummonData Owned(int key, int star = 1, int level = 1)
    {
        var summon = Users.AddSummonData(t.Data.monsterDataController.GetMonster(key)!, star);
        summon.level = level;
        return summon;
    }

    /// <summary>
    /// Sets both halves of the link: the item's equipped flag and the uid stored on the monster.
    /// Code that releases a rune has to undo the flag on the item as well.
    /// </summary>
    private PlayerItemData RuneOn(SummonData summon)
    {
        var rune = Users.AddItem(201, 1)!;
        rune.SetEquip(true);
        summon.runeUid = rune.uid;
        return rune;
    }

    // Writes land on a worker and report at a frame boundary.
    private int SaveLines()
    {
        // Flush waits up to ten seconds for the worker, and the two frames then let the result be
        // reported. Without them a save just made could be missed.
        SafeFileWriter.Flush(TimeSpan.FromSeconds(10));
        t.Host.Step(2);
        // The lock guards against lines being added during the count. The result is a running
        // total, so callers compare it with an earlier one.
        lock (t.Lines) return t.Lines.Count(l => l.Line.Contains("SaveDataToLocal", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sale_credits_the_gems_at_once_releases_the_rune_clears_every_deck_and_saves()
    {
        var crew = new SceneObject("Crew").AddComponent<CrewMenuHandler>();
        var summon = Owned(105);
        var rune = RuneOn(summon);
        Users.playerData.GenerateDeckInfoList();
        // Two different decks hold the monster, in different places, so clearing only the first
        // deck or the first place would fail.
        Users.playerData.deckInfoList![0].summons[1] = summon.uid;
        Users.playerData.deckInfoList[3].summons[0] = summon.uid;
        var element = t.Data.monsterDataController.GetMonsterElementType(105);
        // The gem item for an element has the element's number plus 100 as its key. The amount is
        // read beforehand because the player may already own some.
        int before = Users.GetItemAmount((int)element + 100);
        // Taking the count here also flushes writes still pending from the set-up, so they are not
        // mistaken for the sale's save.
        int saves = SaveLines();

        crew.SellSummonMonster(summon, 7);

        Assert.Equal(before + 7, Users.GetItemAmount((int)element + 100));
        Assert.DoesNotContain(summon, Users.playerData.summonList);
        Assert.False(rune.IsEquipped());
        Assert.All(Users.playerData.deckInfoList, d => Assert.DoesNotContain(summon.uid, d.summons));
        Assert.True(SaveLines() > saves);
    }

    [Fact]
    public void Leaving_edit_mode_twice_within_the_delay_writes_once_after_the_second_exit()
    {
        var crew = new SceneObject("Crew").AddComponent<CrewMenuHandler>();
        int writes = 0;
        // The override replaces the real save with a counter, so the number of writes can be
        // checked exactly.
        crew.saveOverride = () => writes++;
        // Each pair of calls goes into edit mode and out again, and the second call of the pair
        // starts the save delay.
        crew.SwitchEditDeckMode();
        crew.SwitchEditDeckMode();
        t.Host.RunFor(3f);
        crew.SwitchEditDeckMode();
        crew.SwitchEditDeckMode();
        // The second exit is at 3 s, so this reaches 9.9 s. A delay counted from the first exit
        // would have fired by 7 s; none has, and the next 0.2 s passes seven seconds from the
        // second exit.
        t.Host.RunFor(6.9f);
        Assert.Equal(0, writes);
        t.Host.RunFor(0.2f);
        Assert.Equal(1, writes);
        // The long extra run shows that the first exit did not leave a second write waiting.
        t.Host.RunFor(10f);
        Assert.Equal(1, writes);
    }

    [Fact]
    public void A_merge_removes_both_from_every_deck_releases_nothing_left_and_queues_one_more_star()
    {
        var a = Owned(105, star: 2, level: 15);
        var b = Owned(107, star: 2, level: 15);
        Users.playerData.GenerateDeckInfoList();
        // The two monsters are placed in decks reached in different ways, one by index and one as
        // the selected deck, so both have to be searched for both uids.
        Users.playerData.deckInfoList![2].summons[0] = a.uid;
        Users.playerData.SelectedDeckInfo.summons[3] = b.uid;
        var result = t.Data.monsterDataController.GetMonster(201)!;

        var merged = MonsterMergeUIHandler.AddNewMonsterData(Users, a, b, result);

        Assert.NotNull(merged);
        Assert.Equal((201, 3), (merged!.uniqueKey, merged.star));
        // The list must hold the result alone, which shows that both monsters used up were
        // removed. The result has three stars, one more than the two of each source.
        Assert.Equal([merged], Users.playerData.summonList);
        Assert.All(Users.playerData.deckInfoList, d => Assert.True(d.summons.All(uid => uid != a.uid && uid != b.uid)));
        // The queue holds the very object in the player's list, not a copy, so later changes to
        // the monster show in both.
        Assert.Same(merged, Assert.Single(Users.NewMonsterQueues).summonData);
    }

    [Fact]
    public void A_rename_is_saved_and_marked_for_the_server_copy_and_shown_as_typed()
    {
        var summon = Owned(105);
        var detail = new SceneObject("Detail").AddComponent<SummonMonsterInfoHandler>();
        var card = new SceneObject("Card").AddComponent<SummonMonsterCardSlot>();
        card.text_Name = new SceneObject("Name").AddComponent<Gemwarden.Engine.UI.Label>();
        detail.infoCardSlot = card;
        detail.AssignMonsterInfo(summon);
        // Adding the monster may have set the flag already, so it is cleared to leave the rename
        // as its only source.
        Users.playerData.ResetDataFlag();
        int saves = SaveLines();

        detail.OnChangMonsterNickname("<color=red>Bob</color>");

        Assert.Equal("<color=red>Bob</color>", summon.nickname);
        Assert.True(Users.playerData.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));
        Assert.True(SaveLines() > saves);
        // Rich text must be off on the name label, or the typed tags would be taken as markup and
        // vanish from the shown name.
        Assert.False(card.text_Name.RichText);
        Assert.Equal("<color=red>Bob</color>", card.text_Name.Text);
    }

    [Fact]
    public void Giving_a_monster_a_rune_and_taking_it_off_each_mark_the_crew_for_the_server_save()
    {
        var summon = Owned(105);
        summon.hasRuneSlot = true;
        var stats = new SceneObject("Stats").AddComponent<MonsterStatUIHandler>();
        stats.AssignMonsterData(summon);
        var rune = Users.AddItem(202, 1)!;
        Users.playerData.ResetDataFlag();

        stats.EquipRune(rune);
        Assert.Equal(rune.uid, summon.runeUid);
        Assert.True(Users.playerData.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));

        // The flag is cleared again between the two actions, so taking the rune off has to set it
        // by itself.
        Users.playerData.ResetDataFlag();
        stats.UnequipRune();
        Assert.Equal("", summon.runeUid);
        Assert.True(Users.playerData.PlayerDataFlag.HasFlag(PlayerDataFlag.SummonList));
    }

    [Fact]
    public void A_card_shows_MAX_at_its_cap_and_its_arrow_follows_the_stored_experience()
    {
        var card = new SceneObject("Card").AddComponent<SummonMonsterCardSlot>();
        var gauge = new SceneObject("Gauge").AddComponent<GaugeUIHandler>();
        gauge.text_Gauge = new SceneObject("Text").AddComponent<Gemwarden.Engine.UI.Label>();
        card.expUIHandler = gauge;
        card.levelUpArrow = new SceneObject("Arrow").Transform;
        // Level 10 at one star is the cap, and the experience is filled to the maximum, which
        // gives the MAX text and the arrow together.
        var capped = Owned(105, star: 1, level: 10);
        capped.exp = GameCalculator.GetMonsterMaxExp(capped);
        card.AssignSummonMonster(capped);
        Assert.Equal("MAX", gauge.text_Gauge.Text);
        Assert.True(card.IsLevelUpArrowShown);

        // A count-up below the bar keeps the arrow: it reads the stored value.
        card.SetExpText(0);
        Assert.True(card.IsLevelUpArrowShown);
        // Only a change to the stored experience, followed by SetExp, takes the arrow away.
        capped.exp = 0;
        card.SetExp();
        Assert.False(card.IsLevelUpArrowShown);
    }

    [Fact]
    public void The_score_adds_ten_for_a_unique_skill_and_ten_for_a_rune()
    {
        var card = new SceneObject("Card").AddComponent<SummonMonsterCardSlot>();
        var summon = Owned(105);
        // A unique skill of -1 counts as having none, so the bare score is the attack power alone.
        summon.uniqueSkill = -1;
        card.AssignSummonMonster(summon);
        int bare = card.GetScore();
        Assert.Equal(GameCalculator.GetMonsterAttackPower(t.Data.monsterDataController.GetAttackPoint(105), summon), bare);
        summon.uniqueSkill = 3;
        RuneOn(summon);
        // Ten for skill 3 and ten for the rune make 20. The card is not assigned again, so
        // GetScore must read the monster's present values.
        Assert.Equal(bare + 20, card.GetScore());
    }

    [Fact]
    public void A_card_made_while_the_menu_runs_opens_on_a_tap_and_a_one_second_hold_swallows_the_next_click()
    {
        var canvas = Foundation.FoundationKit.Canvas();
        var card = Scenes.LobbySceneBuilder.SummonCard(canvas, "LiveCard", new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(240f, 310f));
        card.AssignSummonMonster(Owned(105));
        int taps = 0, holds = 0;
        card.OnClickButtonHandler = _ => taps++;
        card.OnActivatedHold = () => holds++;
        var point = Engine.Hosting.HeadlessHost.CanvasPointOf(card.SceneObject);

        t.Host.Tap(point);
        Assert.Equal((1, 0), (taps, holds));

        t.Host.Press(point);
        // 1.05 s is just past the one-second hold. The release that follows would normally count
        // as a click, but taps must stay at 1.
        t.Host.RunFor(1.05f);
        t.Host.Release();
        t.Host.Step();
        Assert.Equal((1, 1), (taps, holds));
        // The next tap counts again, so a hold swallows one click only and does not leave the card
        // deaf.
        t.Host.Tap(point);
        Assert.Equal(2, taps);
    }

    /// <summary>
    /// The rune's icon needs a filled slot and a skill that differs from the monster's own. With
    /// 501 on both sides it is hidden although the rune is worn; the slot itself shows whenever the
    /// monster has one.
    /// </summary>
    [Theory]
    [InlineData("rune of another skill", true, true, 3, true, true)]
    [InlineData("rune of the monster's own skill", true, true, 501, true, false)]
    [InlineData("empty rune slot", true, false, 3, true, false)]
    [InlineData("no rune slot", false, false, 3, false, false)]
    public void The_rune_skill_icon_shows_only_a_skill_the_monster_does_not_have(string scenario, bool hasSlot, bool withRune, int uniqueSkill,
        bool slotShown, bool runeSkillShown)
    {
        var canvas = Foundation.FoundationKit.Canvas();
        var card = Scenes.LobbySceneBuilder.SummonCard(canvas, "Card", new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(240f, 310f));
        var summon = Owned(105);
        summon.hasRuneSlot = hasSlot;
        summon.uniqueSkill = uniqueSkill;
        // Rune 201 carries skill 501.
        if (withRune) RuneOn(summon);

        card.AssignSummonMonster(summon);

        var slot = card.RuneSlotHandler!;
        Assert.Equal(slotShown, slot.SceneObject.ActiveSelf);
        Assert.Equal(runeSkillShown, card.RuneSkillHandler!.SceneObject.ActiveSelf);
        // Each case gives the monster a unique skill, so its own icon must stay visible whatever
        // the rune does.
        Assert.True(card.UniqueSkillHandler!.SceneObject.ActiveSelf, scenario);
    }
}
