using Gemwarden.Data;
using Gemwarden.Engine.UI;
using Gemwarden.Lobby;

namespace Gemwarden.Game.Tests.Lobby;

/// <summary>
/// The duplicate upgrade in the running lobby, driven through its buttons: the skill step it picks and the order
/// of its panels until it closes and the queue shows its next entry.
/// </summary>
[Collection("Game statics")]
public class DuplicateUpgradeTests : IDisposable
{
    private const int Barkback = 105, Bloomwarden = 107;
    private readonly LobbyTestHost t = new();

    public void Dispose() => t.Dispose();

    private MonsterUpgradeUIHandler Upgrade => t.Popups.monsterUpgradeUIHandler!;

    private void Press(Button? button)
    {
        Assert.NotNull(button);
        t.Tap(button.SceneObject.Path);
    }

    /// <summary>An owned two-star copy below its cap and a one-star duplicate won after it, then a new monster.</summary>
    private (SummonData owned, SummonData copy) QueueDuplicate(int ownedSkill, int ownedSkillLevel, int copySkill)
    {
        var owned = t.Users.AddSummonData(DataManager.Instance!.monsterDataController.GetMonster(Barkback)!, 2);
        owned.uniqueSkill = ownedSkill;
        owned.uniqueSkillLevel = ownedSkillLevel;
        var copy = t.Users.GetNewMonster(Barkback, 1, true)!;
        copy.uniqueSkill = copySkill;
        t.Users.GetNewMonster(Bloomwarden, 1, true);
        return (owned, copy);
    }

    private string ShownPanel()
    {
        var u = Upgrade;
        var shown = new List<string>();
        if (u.upgradeSummonPanel!.ActiveSelf) shown.Add(nameof(PanelType.UpgradeSummon));
        if (u.upgradeSkillPanel!.ActiveSelf) shown.Add(nameof(PanelType.UpgradeSkill));
        if (u.changeSkillPanel!.ActiveSelf) shown.Add(nameof(PanelType.SelectSkill));
        return string.Join("+", shown);
    }

    [Theory]
    [InlineData(3, 2, 3, "UpgradeSkill", 3)]   // same skill below the cap (20 at two stars): one level
    [InlineData(3, 20, 3, "", 20)]              // same skill at its cap: no skill step
    [InlineData(3, 2, -1, "", 2)]               // the copy has no skill: no skill step
    public void After_the_experience_the_skill_upgrade_panel_runs_when_due_and_then_the_next_entry_shows(
        int ownedSkill, int ownedLevel, int copySkill, string skillPanel, int levelAfter)
    {
        var (owned, copy) = QueueDuplicate(ownedSkill, ownedLevel, copySkill);
        var completed = new List<SummonData>();
        Upgrade.OnCompleteUpgradeHandler += completed.Add;
        int expBefore = owned.exp;

        t.Users.DequeueNewMonsters();
        Assert.True(Upgrade.IsShowing);
        Assert.Same(owned, Upgrade.UpgradeSummonData);
        Assert.Equal((skillPanel == "UpgradeSkill", false), (Upgrade.needUpgradeSkill, Upgrade.needChangeSkill));
        t.Host.RunFor(2f);
        Press(Upgrade.upgradeSummonHandler!.button_Upgrade);
        t.Host.RunFor(3f);

        Assert.DoesNotContain(copy, t.Player.summonList);
        Assert.True(owned.exp > expBefore);
        var reveal = t.Popups.newMonsterCardUIHandler!;
        if (skillPanel != "")
        {
            // The skill step comes before the close, and the next entry waits for it.
            Assert.Equal(skillPanel, ShownPanel());
            Assert.Empty(completed);
            Assert.False(reveal.IsShowing);
            Assert.Equal(levelAfter, owned.uniqueSkillLevel);
            t.Host.RunFor(2f);
            Press(Upgrade.upgradeSkillUIHandler!.closeButton);
        }
        Assert.False(Upgrade.IsShowing);
        Assert.Equal([owned], completed);
        Assert.Equal(levelAfter, owned.uniqueSkillLevel);
        Assert.True(reveal.IsShowing);
        Assert.Equal(Bloomwarden, reveal.monsterCardSlot!.MonsterData!.uniqueKey);
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void Different_skills_offer_the_choice_after_the_experience_and_a_swap_keeps_the_skill_level(bool swap, int skillAfter)
    {
        var (owned, _) = QueueDuplicate(ownedSkill: 3, ownedSkillLevel: 5, copySkill: 4);

        t.Users.DequeueNewMonsters();
        Assert.Equal((false, true), (Upgrade.needUpgradeSkill, Upgrade.needChangeSkill));
        t.Host.RunFor(2f);
        Press(Upgrade.upgradeSummonHandler!.button_Upgrade);
        t.Host.RunFor(3f);
        Assert.Equal("SelectSkill", ShownPanel());
        Assert.True(Upgrade.IsShowing);

        var choice = Upgrade.changeSkillUIHandler!;
        Press(swap ? choice.confirmButton : choice.cancelButton);
        if (swap)
        {
            // The swap plays on the duplicate panel, then the popup closes.
            Assert.Equal("UpgradeSummon", ShownPanel());
            t.Host.RunFor(3f);
        }

        Assert.False(Upgrade.IsShowing);
        Assert.Equal((skillAfter, 5), (owned.uniqueSkill, owned.uniqueSkillLevel));
        Assert.True(t.Popups.newMonsterCardUIHandler!.IsShowing);
    }

    [Fact]
    public void A_dissolve_credits_the_gems_shows_them_on_the_status_bar_and_skips_the_skill_step()
    {
        var (owned, copy) = QueueDuplicate(ownedSkill: 3, ownedSkillLevel: 2, copySkill: 3);
        t.UI.OnClickCrewMenuButton();
        t.Host.RunFor(1f);
        int before = t.Users.GetItemAmount(101);

        t.Users.DequeueNewMonsters();
        t.Host.RunFor(2f);
        int amount = Upgrade.upgradeSummonHandler!.DissolutionAmount;
        Press(Upgrade.upgradeSummonHandler.button_Dissolution);

        // Barkback is a Nature monster: its gems are item 101, the status bar's first count.
        Assert.Equal(before + amount, t.Users.GetItemAmount(101));
        Assert.Equal((before + amount).ToString(System.Globalization.CultureInfo.InvariantCulture), t.Status.elementalGemAmountTexts[0]!.Text);
        Assert.DoesNotContain(copy, t.Player.summonList);
        t.Host.RunFor(3f);
        Assert.False(Upgrade.IsShowing);
        Assert.Equal(2, owned.uniqueSkillLevel);
        Assert.True(t.Popups.newMonsterCardUIHandler!.IsShowing);
    }

    /// <summary>Angle of a rotation from none, in degrees (0..180).</summary>
    private static float TurnOf(System.Numerics.Quaternion q) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(System.Numerics.Quaternion.Normalize(q).W), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_cards_turn_the_short_way_the_duplicate_into_place_and_the_reveal_through_its_flip()
    {
        QueueDuplicate(ownedSkill: 3, ownedSkillLevel: 2, copySkill: -1);
        t.Users.DequeueNewMonsters();
        var source = Upgrade.upgradeSummonHandler!.sourceSummonCardSlot!.SceneObject.Transform;
        float start = TurnOf(source.LocalRotation), widest = 0f;
        for (int frame = 0; frame < 40; frame++)
        {
            t.Host.Step();
            widest = MathF.Max(widest, TurnOf(source.LocalRotation));
        }
        Assert.True(widest <= start + 0.01f, $"turned {widest}° on the way from {start}°");
        Assert.Equal(0f, TurnOf(source.LocalRotation), 2);

        // The upgrade runs out and the reveal of the next entry plays.
        Press(Upgrade.upgradeSummonHandler.button_Upgrade);
        var card = t.Popups.newMonsterCardUIHandler!.monsterCardParent!;
        widest = 0f;
        for (int frame = 0; frame < 140; frame++)
        {
            t.Host.Step();
            widest = MathF.Max(widest, TurnOf(card.LocalRotation));
        }
        // A flip shows the card edge-on at most, never its face turned away.
        Assert.InRange(widest, 60f, 90.01f);
        Assert.Equal(0f, TurnOf(card.LocalRotation), 2);
    }
}
