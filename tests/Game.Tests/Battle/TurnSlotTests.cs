/*
 * Checks the panel of turn slots: how resolved links fill it, how the target's element adjusts the
 * counts, and how the slots merge and are emptied. A test takes the panel from a BoardKit, fills
 * it through Fill, by direct calls or by resolving a link, and then steps the clock until the
 * animated texts and positions have settled. CalculateElementCount rewrites the slot counts as it
 * sums them, and its total, together with the kind from GetMaxType, is what MergeSlot is given to
 * show.
 */
using System.Numerics;
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.UI;

namespace Gemwarden.Game.Tests.Battle;

/// <summary>
/// Sharing the collection keeps these tests from running in parallel with the others that use it.
/// </summary>
[Collection("Game statics")]
public class TurnSlotTests
{
    /// <summary>Fills the panel from codes: "W6" six water gems, "M4" a mixed collection of four, "P" a potion.</summary>
    private static void Fill(PlayerTurnSlotHandler panel, string slots)
    {
        // The string must hold at least one code: splitting an empty one yields an empty code, and
        // code[0] then throws.
        foreach (var code in slots.Split(','))
        {
            // A potion carries no count. For the other codes everything after the letter is the
            // number, so "W10" reads as ten.
            if (code == "P") panel.AddPotionSlot();
            else if (code[0] == 'M') panel.AddMixedElementSlot(int.Parse(code[1..]));
            else panel.AddElementSlots(Kind(code[0]), int.Parse(code[1..]));
        }
    }

    /// <summary>
    /// Upper-case letters only; an unknown one gives None instead of throwing. Fill handles 'M'
    /// before it gets here.
    /// </summary>
    private static DotType Kind(char code) => code switch
    {
        'N' => DotType.Gem_Nature,
        'W' => DotType.Gem_Water,
        'S' => DotType.Gem_Stone,
        'F' => DotType.Gem_Fire,
        'P' => DotType.Potion,
        _ => DotType.None,
    };

    /// <summary>
    /// Potions and empty dots do not count as elements: "WWwP" gives 3 and "NWP." gives 2. A link
    /// of type None still takes a slot, as a potion with a count of 0.
    /// </summary>
    [Theory]
    [InlineData(InteractionType.Potion, "PPP", DotType.Potion, 0)]
    [InlineData(InteractionType.None, "NNN", DotType.Potion, 0)]
    [InlineData(InteractionType.ElementGem, "WWwP", DotType.Gem_Water, 3)]
    [InlineData(InteractionType.Star, "NWP.", DotType.MixedElement, 2)]
    public void Each_resolved_link_fills_the_next_slot_by_its_kind(InteractionType type, string dots, DotType slotKind, int count)
    {
        using var kit = new BoardKit();
        kit.Slots.AddPotionSlot(); // the link goes to the second slot
        var list = new List<Dot>();
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = kit.At(6, i);
            if (dots[i] == '.') dot.SetType(DotType.None);
            else BoardKit.SetKind(dot, dots[i]);
            list.Add(dot);
        }

        kit.Loop.OnInteractDots(list, type);

        var slot = kit.Slots.Slots[1];
        Assert.Equal((slotKind, count), (slot.DotType, slot.ElementCount));
        Assert.True(slot.SceneObject.ActiveSelf);
        Assert.False(kit.Slots.Slots[2].SceneObject.ActiveSelf);
        Assert.Equal(2, kit.Slots.AssignedSlotCount);
    }

    /// <summary>
    /// The limit is inclusive: nine gems make a plain slot, ten a special one.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Ten_gems_make_a_special_collection(int gems, bool special)
    {
        using var kit = new BoardKit();
        // Drops what was requested so far, so the sound check concerns the slot added next.
        kit.Foundation.ClearRequested();
        kit.Slots.AddElementSlots(DotType.Gem_Fire, gems);
        kit.Host.RunFor(1.1f);
        var slot = kit.Slots.Slots[0];
        Assert.Equal(special, slot.IsSpecialCollection);
        Assert.Equal(special, kit.Sounds.Contains("ManyCollectGem"));
        Assert.Equal(special, slot.specialSymbol!.SceneObject.ActiveSelf);
        Assert.Equal(gems.ToString(), slot.countText!.Text);
    }

    /// <summary>
    /// An element gains or loses half its count, rounded down: against Fire, W3 becomes 4 and N3
    /// becomes 2, which with M9 makes 15. A count of 1 has no half to move. On a tie the earlier
    /// slot wins, as N5 does over W5. A mixed slot gives its kind only when no element slot exists,
    /// so "M4,N1,P" is Nature, and Potion is left for a panel of potions.
    /// </summary>
    [Theory]
    [InlineData("W6,F6,P", ElementType.Stone, DotType.Gem_Water, 12, "9,3,0")]
    [InlineData("N5,W5,P", ElementType.None, DotType.Gem_Nature, 10, "5,5,0")]
    [InlineData("P,P,P", ElementType.Stone, DotType.Potion, 0, "0,0,0")]
    [InlineData("P,M4,P", ElementType.Stone, DotType.MixedElement, 4, "0,4,0")]
    [InlineData("M4,N1,P", ElementType.Stone, DotType.Gem_Nature, 5, "4,1,0")]
    [InlineData("F3,S2,W1", ElementType.Water, DotType.Gem_Fire, 4, "2,1,1")]
    [InlineData("S2,F2,N1", ElementType.Fire, DotType.Gem_Stone, 6, "3,2,1")]
    [InlineData("W3,N3,M9", ElementType.Fire, DotType.Gem_Water, 15, "4,2,9")]
    public void Slots_are_adjusted_by_advantage_and_merge_into_the_largest_element(string slots, ElementType target,
        DotType kind, int total, string counts)
    {
        using var kit = new BoardKit();
        Fill(kit.Slots, slots);

        Assert.Equal(total, kit.Slots.CalculateElementCount(target));
        Assert.Equal(kind, kit.Slots.GetMaxType());
        Assert.Equal(counts, string.Join(",", kit.Slots.Slots.Select(s => s.ElementCount)));
    }

    /// <summary>
    /// Half of six is three, so water gains 3 against stone and fire loses 3. The potion has
    /// nothing to adjust and shows no sign.
    /// </summary>
    [Fact]
    public void An_adjustment_floats_its_sign_over_the_slot_and_the_count_counts_to_it()
    {
        using var kit = new BoardKit();
        Fill(kit.Slots, "W6,F6,P");
        kit.Slots.CalculateElementCount(ElementType.Stone);
        var plus = kit.Slots.Slots[0].additiveValueText!;
        var minus = kit.Slots.Slots[1].additiveValueText!;
        Assert.Equal(("+3", kit.Slots.Slots[0].additiveColorPlus), (plus.Text, plus.Color));
        Assert.Equal(("-3", kit.Slots.Slots[1].additiveColorMinus), (minus.Text, minus.Color));
        Assert.False(kit.Slots.Slots[2].additiveValueText!.SceneObject.ActiveSelf);

        // After 0.6 s the count texts have reached 9 and 3; by 1.4 s the sign is gone again.
        kit.Host.RunFor(0.6f);
        Assert.Equal("9", kit.Slots.Slots[0].countText!.Text);
        Assert.Equal("3", kit.Slots.Slots[1].countText!.Text);
        kit.Host.RunFor(0.8f);
        Assert.False(plus.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The special merge needs three special slots. In the second case two slots reach ten, but the
    /// potion keeps the merge plain.
    /// </summary>
    [Theory]
    [InlineData("W10,F12,N10", true)]
    [InlineData("W10,F12,P", false)]
    public void The_merge_gathers_the_slots_into_the_last_one(string slots, bool allSpecial)
    {
        using var kit = new BoardKit();
        var panel = kit.Slots;
        Fill(panel, slots);
        // A target without an element changes no count, so the totals are 32 and 22, and Fire with
        // 12 is the largest.
        int total = panel.CalculateElementCount(ElementType.None);
        var kind = panel.GetMaxType();
        Assert.Equal(allSpecial, panel.IsSpecialCollection());
        kit.Foundation.ClearRequested();

        panel.MergeSlot(kind, total);
        kit.Host.RunFor(0.6f);

        // The slots slide to height 0, the middle slot's resting place, where the last one stays
        // visible and the first has faded out.
        Assert.All(panel.Slots, s => Assert.Equal(0f, s.ThisTransform.AnchoredPosition.Y, 3));
        var last = panel.Slots[2];
        Assert.Equal(kind, last.DotType);
        Assert.Equal(total.ToString(), last.countText!.Text);
        Assert.Equal(1f, last.ElementIconCanvasGroup!.Alpha, 3);
        Assert.Equal(0f, panel.Slots[0].ElementIconCanvasGroup!.Alpha, 3);
        Assert.Equal(allSpecial, kit.Sounds.Contains("AllSpeicalCollection"));
        Assert.Equal(!allSpecial, kit.Sounds.Contains("MergeElement"));
        Assert.Equal(allSpecial, panel.allCollectionImage!.SceneObject.ActiveSelf);
        Assert.Equal(allSpecial, panel.specialMergeEffect!.IsPlaying);
        Assert.Equal(!allSpecial, panel.mergeEffect!.IsPlaying);
        Assert.Equal(allSpecial, last.specialSymbol!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_panel_empties_the_slots_and_puts_them_back_in_place()
    {
        using var kit = new BoardKit();
        var panel = kit.Slots;
        Fill(panel, "W3,N3,P");
        // Merging moves the slots off their places, which gives the reset below something to undo.
        panel.MergeSlot(DotType.Gem_Water, 6);
        kit.Host.RunFor(0.6f);

        panel.FadePanel(false, 0.5f);
        kit.Host.RunFor(0.6f);

        Assert.Equal(0f, panel.CanvasGroup!.Alpha);
        Assert.Equal(0, panel.AssignedSlotCount);
        Assert.Equal(0, panel.SlotIndex);
        // The resting heights are one gap above the middle, the middle, and one gap below, in slot
        // order.
        Assert.Equal(new[] { GameSceneBuilderSlotGap, 0f, -GameSceneBuilderSlotGap }, panel.Slots.Select(s => s.ThisTransform.AnchoredPosition.Y));
        Assert.All(panel.Slots, s => Assert.False(s.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Taken from the scene builder, so a changed layout moves the expected positions with it.
    /// </summary>
    private const float GameSceneBuilderSlotGap = Scenes.GameSceneBuilder.SlotGap;
}
