using BenchmarkDotNet.Attributes;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Hosting;
using Gemwarden.Foundation;

namespace Gemwarden.Bench;

/// <summary>
/// The local save of a well-played record (60 items with abilities, 30 summons, 150 stages of stars): the JSON
/// form alone, the JSON form encrypted as the save file stores it, and writing that text through the save folder.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost host = null!;
    private PlayerData record = null!;
    private string password = "";
    private string saveText = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        // Gives the save folder a fresh data folder of its own.
        host = new HeadlessHost();
        record = BuildRecord();
        password = StoredFileSettings.Password;
        saveText = StoredFileCipher.Encrypt(record.ToJson(), password);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SafeFileWriter.Flush(TimeSpan.FromSeconds(5));
        host.Dispose();
    }

    [Benchmark]
    public string Serialize() => record.ToJson();

    [Benchmark]
    public string SerializeAndEncrypt() => StoredFileCipher.Encrypt(record.ToJson(), password);

    /// <summary>Until the text is in place: temporary file flushed to disk, then moved over the old one.</summary>
    [Benchmark]
    public bool WriteFile() => HUtility.SaveFile(UserDataController.SaveFileName, saveText).GetAwaiter().GetResult();

    // Fixed seed so every run serialises the same values.
    private static PlayerData BuildRecord()
    {
        var random = new Random(7);
        var record = new PlayerData
        {
            level = 42, currentExp = 1234, abilityPoint = 15, gold = 987_654, diamond = 3_210,
            currentDifficulty = StageDifficulty.Easy, currentStageLevel = 5, currentStageSubLevel = 10,
            abilityPoint_HP = 40, abilityPoint_AP = 35, abilityPoint_Defence = 20, abilityPoint_CriticalChance = 12,
            abilityPoint_CriticalDamage = 10, abilityPoint_PotionRecoveryRate = 5, abilityPoint_ElementPower = 8,
            abilityPoint_ElementAmp = 6, loginToken = "not-written",
        };
        for (int i = 0; i < 60; i++)
        {
            var type = (i % 3) switch { 0 => ItemType.Weapon, 1 => ItemType.Equipment, _ => ItemType.Rune };
            var item = new PlayerItemData(1 + i % 20, type, 1, 1 + random.Next(30), false);
            int abilities = 1 + random.Next(4);
            for (int a = 0; a < abilities; a++)
                item.AddAbility(new ItemAbilityData((UnitAbility)random.Next(8), random.Next(40), (float)Math.Round(random.NextDouble() * 50, 2)));
            record.itemList.Add(item);
        }
        record.itemUids[0] = record.itemList[0].uid;
        record.itemUids[1] = record.itemList[1].uid;
        for (int i = 0; i < 30; i++)
        {
            record.summonList.Add(new SummonData
            {
                uid = HUtility.GetRandomGuid(7), uniqueKey = 1 + random.Next(60), nickname = $"Summon {i}",
                level = 1 + random.Next(50), exp = random.Next(5000), star = 1 + random.Next(5),
                uniqueSkill = random.Next(-1, 20), uniqueSkillLevel = 1 + random.Next(5), bonusSkillLevel = random.Next(3),
                hasRuneSlot = i % 2 == 0, runeUid = i % 4 == 0 ? record.itemList[2 + 3 * (i / 4)].uid : "",
            });
        }
        for (int d = 0; d < PlayerData.DECK_COUNT; d++)
            for (int s = 0; s < 4; s++)
                record.deckInfoList![d].summons[s] = record.summonList[(d * 4 + s) % 30].uid;
        for (int i = 0; i < 150; i++) record.starCountList.Add(1 + random.Next(3));
        for (int i = 0; i < 40; i++) record.starRewardClaimList.Add(i);
        for (int i = 0; i < 25; i++) record.checkedMailList.Add(Guid.NewGuid().ToString("N"));
        return record;
    }
}
