/*
 * Checks the arithmetic of hits, attacks and healing through the health, floating numbers, sounds
 * and effects they leave behind. Tests take units from a UnitKit and call them directly, without
 * stepping a clock, so results are read as soon as a call returns. Random rolls are queued on
 * kit.Random before the call that draws them, which lets a case sit exactly on a chance. Rounding
 * differs by step: the matchup rounds its half down, the player's attack rounds its parts up, and
 * resistance, defence, recovery and maximum health round halves to even.
 */
using Gemwarden.Battle;
using Gemwarden.Data;

namespace Gemwarden.Game.Tests.Battle.Units;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with the others that use it.
/// </summary>
[Collection("Game statics")]
public sealed class CombatRuleTests
{
    /// <summary>
    /// The last two columns are the damage that lands on a monster of 100 health and the signed
    /// matchup part shown above the number. Resistance is the share taken away: of 15 at 0.5, 8 is
    /// removed and 7 lands.
    /// </summary>
    [Theory]
    // Water is strong against fire and weak against nature: half the hit, rounded down, either way.
    [InlineData(AttackType.Element, ElementType.Water, ElementType.Fire, 10, 0f, 15, 5)]
    [InlineData(AttackType.Element, ElementType.Water, ElementType.Nature, 10, 0f, 5, -5)]
    // A one-point hit has no half to add.
    [InlineData(AttackType.Element, ElementType.Water, ElementType.Fire, 1, 0f, 1, 0)]
    // Only element hits get the matchup.
    [InlineData(AttackType.MixedElement, ElementType.None, ElementType.Fire, 10, 0f, 10, 0)]
    [InlineData(AttackType.Poison, ElementType.Water, ElementType.Fire, 10, 0f, 10, 0)]
    [InlineData(AttackType.Bleeding, ElementType.Water, ElementType.Fire, 10, 0f, 10, 0)]
    [InlineData(AttackType.Burning, ElementType.Water, ElementType.Fire, 10, 0f, 10, 0)]
    // Resistance takes its share rounded half to even: 7.5 -> 8, 2.5 -> 2.
    [InlineData(AttackType.Element, ElementType.Fire, ElementType.Fire, 15, 0.5f, 7, 0)]
    [InlineData(AttackType.Element, ElementType.Fire, ElementType.Fire, 5, 0.5f, 3, 0)]
    public void A_monster_takes_the_matchup_then_its_resistance(AttackType type, ElementType hitElement,
        ElementType monsterElement, int attack, float fireResistance, int expectedDamage, int expectedBonus)
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(monsterElement);
        enemy.IncreaseElementalResistance(ElementType.Fire, fireResistance);

        enemy.GetDamage(new AttackInfo(player, enemy, type, hitElement, attack, false));

        Assert.Equal(100 - expectedDamage, enemy.unitData.currentHP);
        var number = kit.LastNumber;
        Assert.Equal(expectedDamage, number.Value);
        // No matchup part means an empty text. A gain needs its plus sign written out, while a
        // loss brings its own minus: 5 shows as (+5), -5 as (-5).
        Assert.Equal(expectedBonus == 0 ? "" : expectedBonus > 0
            ? $"<color=#E7E7E7>(</color>+{expectedBonus}<color=#E7E7E7>)</color>"
            : $"<color=#E7E7E7>(</color>{expectedBonus}<color=#E7E7E7>)</color>", number.TopText);
        Assert.Contains("MonsterHit", kit.Sounds);
    }

    [Fact]
    public void A_monster_ignores_hits_when_dead_or_without_a_target_and_a_shield_only_shows_blocked()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        var hit = new AttackInfo(player, enemy, AttackType.Element, ElementType.Water, 10, false);

        // Without a target the monster drops the hit entirely: no health is lost and no number
        // appears.
        enemy.SetTarget(null);
        enemy.GetDamage(hit);
        Assert.Equal(100, enemy.unitData.currentHP);
        Assert.Empty(kit.Numbers!.Entries);

        // The target is restored so that the shield alone is left to stop the same hit, this time
        // with a visible "Blocked".
        enemy.SetTarget(player);
        enemy.SetDamagable(false);
        enemy.GetDamage(hit);
        Assert.Equal(100, enemy.unitData.currentHP);
        Assert.Equal((FloatingNumberKind.Text, "Blocked"), (kit.LastNumber.Kind, kit.LastNumber.TopText));
    }

    /// <summary>
    /// The buff is the share removed, unlike the player's, which is the share that lands. With 10
    /// at 0.25, 2.5 rounds to 2 and 8 remain; a resistance of 0.5 then takes 4 of those. With 1 at
    /// 0.5, the half rounds to 0 and the full point lands.
    /// </summary>
    [Theory]
    // A monster's defence buff takes its share (rounded half to even) before the resistance does.
    [InlineData(0.25f, 0f, 10, 8)]
    [InlineData(0.25f, 0.5f, 10, 4)]
    [InlineData(0.5f, 0f, 1, 1)]
    public void A_monster_defence_buff_takes_its_share_before_the_resistance(float defence, float resistance, int attack, int expected)
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(ElementType.Fire);
        enemy.SetDefenseBuffPoint(defence);
        enemy.IncreaseElementalResistance(ElementType.Fire, resistance);

        enemy.GetDamage(new AttackInfo(player, enemy, AttackType.Element, ElementType.Fire, attack, false));

        Assert.Equal(100 - expected, enemy.unitData.currentHP);
    }

    [Fact]
    public void A_hit_may_leave_health_below_zero_and_the_unit_dies_once()
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(ElementType.Stone, enemyHp: 5);
        int deaths = 0;
        enemy.OnDie += _ => deaths++;

        // 5 health minus 8 is kept as -3; damage does not stop at zero.
        enemy.GetDamage(new AttackInfo(player, enemy, AttackType.MixedElement, 8, false));
        Assert.Equal(-3, enemy.unitData.currentHP);
        Assert.False(enemy.IsAlive);

        // The player is given 4 health, so that a single hit of 4 is enough to kill.
        player.unitData = new UnitData(4, 30);
        player.GetDamage(new AttackInfo(enemy, player, AttackType.Element, ElementType.Stone, 4, false));
        Assert.True(player.IsAlive); // the player ignores hits while its own target is dead

        var second = kit.Enemy(ElementType.Stone);
        // A living target makes the player take hits again. The three hits of 4 that follow bring
        // health to 0, -4 and -8.
        player.SetTarget(second);
        player.GetDamage(new AttackInfo(second, player, AttackType.Element, ElementType.Stone, 4, false));
        player.GetDamage(new AttackInfo(second, player, AttackType.Element, ElementType.Stone, 4, false));
        int playerDeaths = 0;
        player.OnDie += _ => playerDeaths++;
        player.GetDamage(new AttackInfo(second, player, AttackType.Element, ElementType.Stone, 4, false));
        Assert.Equal(-8, player.unitData.currentHP);
        Assert.False(player.IsAlive);
        Assert.Equal(0, playerDeaths); // died on the first of the three hits, before this listener; no second death
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// A player's buff of 0 means no buff, so 7 lands in full. In the last row the roll of 0.5
    /// passes the block chance, the damage roll gives 9, and a quarter of that, 2.25, lands as 2.
    /// </summary>
    [Theory]
    // No defence chance, buff 0.25: the buff is the share that lands, rounded half to even.
    [InlineData(0, 0.25f, 7, new float[0], new int[0], 2)]
    [InlineData(0, 0.25f, 1, new float[0], new int[0], 0)]
    [InlineData(0, 0f, 7, new float[0], new int[0], 7)]
    // Defence chance 0.2 (100 points): a roll just under it blocks; at it, the hit is rolled down.
    [InlineData(100, 0f, 10, new[] { 0.19999999f }, new int[0], 0)]
    [InlineData(100, 0f, 10, new[] { 0.2f }, new[] { 8 }, 8)]
    [InlineData(100, 0f, 10, new[] { 0.2f }, new[] { 9 }, 9)]
    [InlineData(100, 0.25f, 10, new[] { 0.5f }, new[] { 9 }, 2)]
    public void The_player_takes_the_defence_chance_then_the_defence_share(int defencePoints, float defenceBuff, int attack,
        float[] rolls, int[] damageRolls, int expectedLanding)
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel(record: new PlayerData { abilityPoint_Defence = defencePoints });
        player.SetDefenseBuffPoint(defenceBuff);
        int max = player.unitData.maxHP;
        // Queued before the hit because GetDamage draws them: first the block roll, then the
        // damage roll if the hit was not blocked. Rows without defence points queue nothing.
        kit.Random.Values(rolls).Integers(damageRolls);

        player.GetDamage(new AttackInfo(enemy, player, AttackType.Element, ElementType.Fire, attack, false));

        Assert.Equal(max - expectedLanding, player.unitData.currentHP);
        // For an attack of 10 and a chance of 0.2, the damage roll is asked for with the bounds 8
        // and 10.
        if (damageRolls.Length > 0) Assert.Equal((8, 10), kit.Random.RangeCalls[0]);
        // A hit that rounds to nothing counts as blocked too: attack 1 at a buff of 0.25 shows
        // "Blocked" although no block chance was involved.
        if (expectedLanding == 0)
        {
            Assert.Equal("Blocked", kit.LastNumber.TopText);
            Assert.Contains("BlockHit", kit.Sounds);
            Assert.Equal((int)PlayerAnimationIndex.HitBlock, player.Animator!.GetInteger("AnimIndex"));
        }
        else
        {
            Assert.Equal(expectedLanding, kit.LastNumber.Value);
            Assert.Contains("PlayerHit", kit.Sounds);
        }
    }

    /// <summary>
    /// The element part is half a point per gem, rounded up, and is added after the critical: 7
    /// gems give 4, so 30 becomes 34 without a critical. The multiplier applies to the finished
    /// sum.
    /// </summary>
    [Theory]
    // Attack 30, critical damage 1.5, element power 0.5: ceiling(45) + ceiling(3.5) = 49.
    [InlineData(true, 7, 1f, 49, true)]
    // A roll at the chance is no critical hit.
    [InlineData(false, 7, 1f, 34, false)]
    // The multiplier: 1.0000001 is 1; 1.2 on 49 is ceiling(58.8) = 59.
    [InlineData(true, 7, 1.0000001f, 49, true)]
    [InlineData(true, 7, 1.2f, 59, true)]
    [InlineData(false, 4, 1f, 32, false)]
    public void The_player_attack_adds_the_element_bonus_after_the_critical(bool rollUnderChance, int gems, float multiplier,
        int expected, bool critical)
    {
        using var kit = new UnitKit();
        var (player, enemy) = kit.Duel();
        player.SetCriticalChanceBuffPoint(0.28f);
        float chance = player.playerData!.GetCriticalChance(true) + 0.28f;
        // A critical needs a roll strictly below the chance. BitDecrement gives the nearest float
        // under it, so the two kinds of row differ by the smallest possible step.
        kit.Random.Values(rollUnderChance ? MathF.BitDecrement(chance) : chance);
        player.SetAttackBuffPoint(multiplier);

        player.TryAttack(DotType.Gem_Water, gems);

        Assert.Equal(critical, player.isCriticalAttack);
        Assert.Equal(expected, player.AttackState.AttackInfo.attackPoint);
        // Compares the other fields of the player's AttackInfo; its attack points are copied into
        // the expected value, so they cannot fail here. The final points are checked on the attack
        // state above.
        Assert.Equal(new AttackInfo(player, enemy, AttackType.Element, ElementType.Water, expected, critical) with
        {
            attackPoint = player.AttackInfo.attackPoint,
        }, player.AttackInfo);
        Assert.Same(player.AttackState, player.stateMachine.CurrentState);
        // Five gems or more mark an element hit: 7 does, 4 does not.
        Assert.Equal(gems >= 5, player.isElementHit);
        Assert.Contains(kit.Effects!.Played, e => e.EffectType == EEffectType.ElementBuff_Water);
    }

    [Fact]
    public void A_mixed_attack_has_no_element_and_a_special_attack_keeps_the_element_hit_mark()
    {
        using var kit = new UnitKit();
        var (player, _) = kit.Duel();
        player.TryAttack(DotType.Gem_Fire, 6);
        Assert.True(player.isElementHit);
        player.Idle();

        player.SetSpecialAttack(true);
        // Two gems fall short of the five that mark an element hit, so the mark found below was
        // not earned by this attack's own count.
        player.TryAttack(DotType.MixedElement, 2);

        Assert.Equal((AttackType.MixedElement, ElementType.None), (player.AttackInfo.attackType, player.AttackInfo.elementType));
        Assert.True(player.isElementHit);
        Assert.Equal(EEffectType.GlobalAttack_Warrior, kit.Effects!.Played.Last().EffectType);
        Assert.Equal((int)AnimationIndex.SpecialAttack, player.Animator!.GetInteger("AnimIndex"));
    }

    /// <summary>
    /// The recovery share is taken from the whole sum, not potion by potion: two potions at 0.5
    /// heal 10 + 5 = 15, whereas rounding each would give 14. Three points act as a rate of 0.3, so
    /// 10 + 3 = 13.
    /// </summary>
    [Theory]
    // Five per potion plus the recovery rate's share rounded half to even (rate 0.5: 2.5 -> 2, 7.5 -> 8).
    [InlineData(0, 2, 10)]
    [InlineData(5, 1, 7)]
    [InlineData(5, 2, 15)]
    [InlineData(5, 3, 23)]
    [InlineData(3, 2, 13)]
    public void Potions_heal_five_each_plus_the_recovery_share(int recoveryPoints, int potions, int expected)
    {
        using var kit = new UnitKit();
        var player = kit.Player(new PlayerData { abilityPoint_PotionRecoveryRate = recoveryPoints });
        // Starting from 1 leaves room below the maximum, so clamping cannot hide part of the
        // healing.
        player.unitData.currentHP = 1;

        // The two fire gems in the link must add nothing; only the potions are counted.
        player.OnInteractDots(Dots(potions, DotType.Potion).Concat(Dots(2, DotType.Gem_Fire)).ToList(), InteractionType.Potion);

        Assert.Equal(1 + expected, player.unitData.currentHP);
        Assert.Equal((FloatingNumberKind.Recover, expected), (kit.LastNumber.Kind, kit.LastNumber.Value));
        Assert.Contains("HealingSkillCast", kit.Sounds);
        Assert.Contains(kit.Effects!.Played, e => e.EffectType == EEffectType.Heal);
    }

    [Theory]
    [InlineData(90, 30, 100)]
    [InlineData(10, -30, 0)]
    [InlineData(40, 20, 60)]
    public void Healing_is_clamped_to_zero_and_the_maximum(int current, int amount, int expected)
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy(hp: 100);
        enemy.unitData.currentHP = current;
        // -1 is never a clamped health value, so a match proves that OnUpdateHp was raised, and
        // with the clamped result: 90 + 30 reports 100, not 120.
        int reported = -1;
        enemy.OnUpdateHp += hp => reported = hp;

        // With false as the second argument the healing shows no floating number.
        enemy.RecoverHp(amount, false);

        Assert.Equal((expected, expected), (enemy.unitData.currentHP, reported));
        Assert.Empty(kit.Numbers!.Entries);
    }

    [Fact]
    public void Max_health_grows_by_its_share_rounded_half_to_even_and_current_health_stays()
    {
        using var kit = new UnitKit();
        var enemy = kit.Enemy(hp: 105);
        enemy.unitData.currentHP = 50;
        int announced = 0;
        enemy.OnChangeMaxHp += max => announced = max;

        enemy.IncreaseMaxHP(0.1f); // 10.5 -> 10

        // OnChangeMaxHp passes the new maximum of 115, not the growth of 10.
        Assert.Equal((115, 50, 115), (enemy.unitData.maxHP, enemy.unitData.currentHP, announced));
    }

    /// <summary>
    /// Builds loose dots of one kind, each on its own UI object and without a board, for code that
    /// looks at a link's dots alone. A count of 0 gives an empty list.
    /// </summary>
    internal static List<Dot> Dots(int count, DotType kind)
    {
        var list = new List<Dot>();
        for (int i = 0; i < count; i++)
        {
            var dot = Gemwarden.Engine.UI.UIObject.Create("Dot").AddComponent<Dot>();
            dot.SetType(kind);
            list.Add(dot);
        }
        return list;
    }
}
