/*
 * Checks the description text and the random offers of StageBuffDataController. The controller is
 * a component, so it is created on a SceneObject under a headless host. Row and Buff build the
 * table rows and buff assets in memory, and the offer test replaces the controller's buff list
 * with its own.
 */
using Gemwarden.Battle;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Services.Tables;

namespace Gemwarden.Game.Tests.Data;

[Collection("Game statics")]
public sealed class StageBuffDataControllerTests : IDisposable
{
    private readonly HeadlessHost host = new(frameStep: 0.05f);
    /// <summary>
    /// Field initializers run in textual order, so the host above exists before the scene object
    /// and its component are created.
    /// </summary>
    private readonly StageBuffDataController buffs = new SceneObject("StageBuff").AddComponent<StageBuffDataController>();

    public void Dispose() => host.Dispose();

    private static TableRow Row(string description)
    {
        var tables = new TableDatabase();
        var table = tables.LoadFromJson("StageBuff.json",
            $$"""{ "name": "StageBuff", "fields": { "Description": "string" }, "rows": [ { "Description": "{{description}}" } ] }""");
        return table.Rows[0];
    }

    private static SOStageBuffData Buff(StageBuffType type, float value = 0.1f, StageBuffBase? effect = null) =>
        new() { stageBuffType = type, buffPack = new BuffPack { buff = effect, buffValue = value } };

    /// <summary>
    /// 0.125 is 12.5 percent and shows as 12%. A description without the value token gives an empty
    /// string, not the plain text.
    /// </summary>
    [Theory]
    [InlineData("Restores |V| of max health.", 0.3f, "Restores <color=#0F6F1F>30%</color> of max health.")]
    [InlineData("|V| now, |V| later", 0.125f, "<color=#0F6F1F>12%</color> now, <color=#0F6F1F>12%</color> later")]
    [InlineData("No value here.", 0.3f, "")]
    public void The_value_token_shows_the_buff_value_in_whole_percent(string description, float value, string expected)
    {
        Assert.Equal(expected, buffs.GetDescription(Row(description), Buff(StageBuffType.RestoresHealth, value)));
    }

    [Fact]
    public void Offers_hold_one_buff_per_kind_and_skip_buffs_the_stage_gives_no_use_for()
    {
        var kinds = new[] { StageBuffType.RestoresHealth, StageBuffType.EnhanceDefence, StageBuffType.EnhanceCriticalChance };
        buffs.stageBuffList.Clear();
        // Each kind is added twice, so an offer that did not filter duplicates could hold the same
        // kind more than once.
        foreach (var kind in kinds.Concat(kinds))
            buffs.stageBuffList.Add(new StageBuffData(kind.ToString(), "", StageBuffGrade.Common, null, Buff(kind)));
        buffs.stageBuffList.Add(new StageBuffData("fire ward", "", StageBuffGrade.Common, null,
            Buff(StageBuffType.ElementResistance, effect: new ElementalResistance { elementType = ElementType.Fire })));
        buffs.stageBuffList.Add(new StageBuffData("crew", "", StageBuffGrade.Common, null, Buff(StageBuffType.SummonsRestoreHealth)));
        buffs.stageBuffList.Add(new StageBuffData("no asset", "", StageBuffGrade.Common, null, null));

        // Several seeds are tried because one lucky draw could hide a duplicate or a buff that
        // should be skipped. Both sides are sorted, so the order of the offers does not matter.
        for (int seed = 0; seed < 20; seed++)
        {
            GameRandom.InitState(seed);
            var offers = buffs.GetRandomStageBuffs();

            Assert.Equal(kinds.Order(), offers.Select(o => o.buffData!.stageBuffType).Order());
        }
        // Both entries of the kind are still in the list, so drawing offers does not remove buffs
        // from it.
        Assert.Equal(2, buffs.GetStageBuffs(StageBuffType.EnhanceDefence).Count);
    }
}
