using System.Globalization;
using System.Text.Json.Serialization;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>
/// The one record of everything the player owns and has reached. Stored whole as JSON in the local save file
/// and column by column on the server; <see cref="PlayerDataFlag"/> tracks the columns changed since the last
/// successful server save.
/// </summary>
public sealed partial class PlayerData
{
    public const int LEVELUP_ABILITY_POINT = 5;
    public const int DEFAULT_NEED_EXP = 45;
    public const int DEFAULT_ABILITY_ATK = 30;
    public const int DEFAULT_ABILITY_HP = 100;
    public const float DEFAULT_ABILITY_POTION_RECOVERTY_RATE = 0f;
    public const float DEFAULT_ABILITY_CRI_CHANCE = 0.02f;
    public const float DEFAULT_ABILITY_CRI_DAMAGE = 1.5f;
    public const float DEFAULT_ABILITY_ELEMENT_POW = 0.5f;
    public const float DEFAULT_ABILITY_ELEMENT_AMP = 1.0f;

    /// <summary>Full stamina in stored points.</summary>
    public const int MAX_STAMINA = 7;
    public const int DECK_COUNT = 5;

    /// <summary>Save-time text: local time, no zone, whole seconds.</summary>
    public const string SaveTimeFormat = "yyyy-MM-dd HH:mm:ss";

    // Kept for the back-end only; never written to the file (see PlayerDataSecretConverter).
    [JsonPropertyName("loginToken"), JsonConverter(typeof(PlayerDataSecretConverter))]
    public string? loginToken;
    /// <summary>Day of year of the last daily reset.</summary>
    [JsonPropertyName("loginDay")] public int loginDay = -1;
    /// <summary>Date of the last daily reset (the day of year alone repeats every year).</summary>
    [JsonPropertyName("loginDate")] public DateOnly? loginDate;
    [JsonPropertyName("createDate")] public string? createDate;
    /// <summary>Ids (inDate) of mail posts already collected.</summary>
    [JsonPropertyName("checkedMailList")] public List<string> checkedMailList = new();
    [JsonPropertyName("uid")] public string uid = "";
    [JsonPropertyName("displayName")] public string displayName = "";
    [JsonPropertyName("lastSaveTime")] public DateTime lastSaveTime;
    [JsonPropertyName("level")] public int level = 1;
    [JsonPropertyName("targetExp")] public int targetExp;
    [JsonPropertyName("currentExp")] public int currentExp;
    [JsonPropertyName("abilityPoint")] public int abilityPoint;
    /// <summary>Stored points (full = 7; one stored point shows as 5).</summary>
    [JsonPropertyName("stamina")] public int stamina = MAX_STAMINA;
    /// <summary>Equipped weapon (0) and equipment (1) by item uid.</summary>
    [JsonPropertyName("itemUids")] public string?[] itemUids = new string?[2];
    /// <summary>Runes of the two rune slots (<see cref="RuneSlotIndex"/>).</summary>
    [JsonPropertyName("runeUids")] public string?[] runeUids = new string?[2];
    [JsonPropertyName("gold")] public int gold;
    [JsonPropertyName("diamond")] public int diamond;
    [JsonPropertyName("itemList")] public List<PlayerItemData> itemList = new();
    [JsonPropertyName("selectedDeck")] public int selectedDeck;
    /// <summary>Missing (null) on a record built from server rows until its column is read.</summary>
    [JsonPropertyName("deckInfoList")] public List<DeckInfoData>? deckInfoList;
    [JsonPropertyName("summonList")] public List<SummonData> summonList = new();
    [JsonPropertyName("currentDifficulty")] public StageDifficulty currentDifficulty = StageDifficulty.Easy;
    [JsonPropertyName("currentStageLevel")] public int currentStageLevel = 1;
    [JsonPropertyName("currentStageSubLevel")] public int currentStageSubLevel = 1;
    /// <summary>Stars of each cleared stage, at the stage's index.</summary>
    [JsonPropertyName("starCountList")] public List<int> starCountList = new();
    [JsonPropertyName("starRewardClaimList")] public List<int> starRewardClaimList = new();
    [JsonPropertyName("abilityPoint_HP")] public int abilityPoint_HP;
    [JsonPropertyName("abilityPoint_AP")] public int abilityPoint_AP;
    [JsonPropertyName("abilityPoint_Defence")] public int abilityPoint_Defence;
    [JsonPropertyName("abilityPoint_CriticalChance")] public int abilityPoint_CriticalChance;
    [JsonPropertyName("abilityPoint_CriticalDamage")] public int abilityPoint_CriticalDamage;
    [JsonPropertyName("abilityPoint_PotionRecoveryRate")] public int abilityPoint_PotionRecoveryRate;
    [JsonPropertyName("abilityPoint_ElementPower")] public int abilityPoint_ElementPower;
    [JsonPropertyName("abilityPoint_ElementAmp")] public int abilityPoint_ElementAmp;
    [JsonPropertyName("questList")] public List<PlayerQuestData> questList = new();
    [JsonPropertyName("questRewardClaimList")] public List<int> questRewardClaimList = new();
    /// <summary>Today's free gold taken (shop).</summary>
    [JsonPropertyName("freeGold")] public bool freeGold;
    [JsonPropertyName("purchaseBasicBoxCount")] public int purchaseBasicBoxCount;
    [JsonPropertyName("purchaseAdvancedBoxCount")] public int purchaseAdvancedBoxCount;
    /// <summary>The shop's pity counter; not reset daily.</summary>
    [JsonPropertyName("purchaseSpecialBoxCount")] public int purchaseSpecialBoxCount;

    /// <summary>A new player.</summary>
    public PlayerData()
    {
        uid = HUtility.GetRandomGuid(8);
        var now = WallClock.Now;
        lastSaveTime = now;
        loginDay = now.DayOfYear;
        loginDate = DateOnly.FromDateTime(now);
        createDate = ToSaveTimeText(now);
        GenerateDeckInfoList();
        SetTempName();
    }

    [JsonIgnore]
    public DeckInfoData SelectedDeckInfo
    {
        get
        {
            GenerateDeckInfoList();
            return deckInfoList![selectedDeck];
        }
    }

    // The file's copy of the selected deck: a damaged deck index must not stop the record from being saved.
    [JsonInclude, JsonPropertyName("SelectedDeckInfo")]
    private DeckInfoData? StoredSelectedDeckInfo
    {
        get
        {
            GenerateDeckInfoList();
            return (uint)selectedDeck < (uint)deckInfoList!.Count ? deckInfoList[selectedDeck] : null;
        }
    }

    [JsonPropertyName("IsMaxStamina")]
    public bool IsMaxStamina => stamina > MAX_STAMINA - 1;

    /// <summary>Today's daily-quest completion bonus taken; not restored from the file.</summary>
    [JsonPropertyName("IsDailyQuestClaimed")]
    public bool IsDailyQuestClaimed { get; private set; }

    /// <summary>Columns changed since the last successful server save; not restored from the file.</summary>
    [JsonPropertyName("PlayerDataFlag")]
    public PlayerDataFlag PlayerDataFlag { get; private set; }

    public static string ToSaveTimeText(DateTime time) => time.ToString(SaveTimeFormat, CultureInfo.InvariantCulture);

    public void GenerateDeckInfoList()
    {
        if (deckInfoList != null) return;
        deckInfoList = new List<DeckInfoData>(DECK_COUNT);
        for (int i = 0; i < DECK_COUNT; i++) deckInfoList.Add(new DeckInfoData());
    }

    public void SetTempName() => displayName = "User_" + HUtility.GetRandomGuid(8);

    public void SetTargetExp() => targetExp = GameCalculator.GetTargetExp(level);

    public void SetLevel(int level)
    {
        this.level = level;
        SetTargetExp();
        AddDataFlag(PlayerDataFlag.Level);
    }

    /// <summary>One level up; the caller carries any excess experience over.</summary>
    public void LevelUp()
    {
        Log.Info($"Level Up({level} -> {level + 1})");
        level++;
        SetTargetExp();
        currentExp = 0;
        abilityPoint += LEVELUP_ABILITY_POINT;
        AddDataFlag(PlayerDataFlag.Level | PlayerDataFlag.AbilityPoint);
        EventBridge.RaiseOnPlayerLevelUp();
    }

    /// <summary>Moves points onto a stat; refuses (false) a count that is not positive or more than is left.</summary>
    public bool UseAbilityPoint(UnitAbility ability, int points)
    {
        if (points <= 0 || points > abilityPoint) return false;
        abilityPoint -= points;
        switch (ability)
        {
            case UnitAbility.AP: abilityPoint_AP += points; break;
            case UnitAbility.Defence: abilityPoint_Defence += points; break;
            case UnitAbility.HP: abilityPoint_HP += points; break;
            case UnitAbility.PotionRecoveryRate: abilityPoint_PotionRecoveryRate += points; break;
            case UnitAbility.CriticalChance: abilityPoint_CriticalChance += points; break;
            case UnitAbility.CriticalDamage: abilityPoint_CriticalDamage += points; break;
            case UnitAbility.ElementPower: abilityPoint_ElementPower += points; break;
            case UnitAbility.ElementAmp: abilityPoint_ElementAmp += points; break;
        }
        AddDataFlag(PlayerDataFlag.AbilityPoint | GetAbilityFlag(ability));
        return true;
    }

    public static PlayerDataFlag GetAbilityFlag(UnitAbility ability) => ability switch
    {
        UnitAbility.AP => PlayerDataFlag.AbilityPoint_AP,
        UnitAbility.Defence => PlayerDataFlag.AbilityPoint_Defence,
        UnitAbility.HP => PlayerDataFlag.AbilityPoint_HP,
        UnitAbility.PotionRecoveryRate => PlayerDataFlag.AbilityPoint_PotionRecoveryRate,
        UnitAbility.CriticalChance => PlayerDataFlag.AbilityPoint_CriticalChance,
        UnitAbility.CriticalDamage => PlayerDataFlag.AbilityPoint_CriticalDamage,
        UnitAbility.ElementPower => PlayerDataFlag.AbilityPoint_ElementPower,
        UnitAbility.ElementAmp => PlayerDataFlag.AbilityPoint_ElementAmp,
        _ => PlayerDataFlag.None,
    };

    public void AddDataFlag(PlayerDataFlag flags) => PlayerDataFlag |= flags;

    public void ResetDataFlag() => PlayerDataFlag = PlayerDataFlag.None;

    /// <summary>Clears the bits a successful server save sent; bits added meanwhile stay set.</summary>
    public void RemoveDataFlag(PlayerDataFlag flags) => PlayerDataFlag &= ~flags;

    /// <summary>The daily reset of the record (the caller also removes the daily quests).</summary>
    public void InitValues()
    {
        IsDailyQuestClaimed = false;
        freeGold = false;
        purchaseBasicBoxCount = 0;
        purchaseAdvancedBoxCount = 0;
        AddDataFlag(PlayerDataFlag.QuestList | PlayerDataFlag.FreeGold
            | PlayerDataFlag.PurchaseBasicBoxCount | PlayerDataFlag.PurchaseAdvancedBoxCount);
    }

    public void SetDailyQuestClaimState(bool set) => IsDailyQuestClaimed = set;

    /// <summary>Carries the device-only fields of the local record into this server-built one.</summary>
    public void CopyLocalData(PlayerData local)
    {
        loginToken = local.loginToken;
        createDate = local.createDate;
        checkedMailList = local.checkedMailList;
    }

    public void UpdateLastSaveTime() => lastSaveTime = WallClock.Now;
}
