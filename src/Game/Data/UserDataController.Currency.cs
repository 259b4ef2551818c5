using Gemwarden.Engine.Core;
using Gemwarden.Foundation;
using Gemwarden.Lobby;

namespace Gemwarden.Data;

public sealed partial class UserDataController
{
    public void IncreaseGold(int amount)
    {
        playerData.gold += amount;
        playerData.AddDataFlag(PlayerDataFlag.Gold);
        EventBridge.RaiseOnChangeGoldAmount(playerData.gold);
        SaveDataOnDelayed(3f, false);
    }

    /// <summary>Spends gold; false (and nothing spent) when there is not enough.</summary>
    public bool DecreaseGold(int amount)
    {
        if (playerData.gold < amount) return false;
        playerData.gold -= amount;
        playerData.AddDataFlag(PlayerDataFlag.Gold);
        EventBridge.RaiseOnChangeGoldAmount(playerData.gold);
        SaveDataOnDelayed(3f, true);
        return true;
    }

    public bool CheckGoldAmount(int amount) => playerData.gold >= amount;

    public void IncreaseDiamonds(int amount)
    {
        playerData.diamond += amount;
        playerData.AddDataFlag(PlayerDataFlag.Diamond);
        EventBridge.RaiseOnChangeDiamondAmount(playerData.diamond);
        SaveDataOnDelayed(3f, false);
    }

    public bool DecreaseDiamonds(int amount)
    {
        if (playerData.diamond < amount) return false;
        playerData.diamond -= amount;
        playerData.AddDataFlag(PlayerDataFlag.Diamond);
        EventBridge.RaiseOnChangeDiamondAmount(playerData.diamond);
        SaveDataOnDelayed(3f, false);
        return true;
    }

    public bool CheckDiamondAmount(int amount) => playerData.diamond >= amount;

    /// <summary>
    /// Adds experience and applies every level it covers, carrying the rest over; the level-up is raised once
    /// per level gained. True when the level rose.
    /// </summary>
    public bool AddExp(int amount)
    {
        Log.Info($"Add Exp: {amount}");
        var record = playerData;
        if (record.targetExp <= 0) record.SetTargetExp();
        int exp = record.currentExp + amount;
        bool levelUp = false;
        while (exp >= record.targetExp)
        {
            exp -= record.targetExp;
            record.LevelUp();
            levelUp = true;
        }
        record.currentExp = exp;
        record.AddDataFlag(PlayerDataFlag.CurrentExp);
        EventBridge.RaiseOnChangeExp();
        SaveDataOnDelayed(3f, false);
        return levelUp;
    }

    /// <summary>Spends stored stamina points; false (and nothing spent) when there are not enough.</summary>
    public bool UseStaminaPoint(int amount)
    {
        var stamina = StaminaController.Instance;
        // Points already due are credited first, so that spending never restarts time that had run.
        stamina?.ChargeStaminaByClock();
        if (playerData.stamina < amount) return false;
        int before = playerData.stamina;
        playerData.stamina = Math.Max(0, playerData.stamina - amount);
        playerData.AddDataFlag(PlayerDataFlag.Stamina);
        EventBridge.RaiseOnChangeStaminaPoint(playerData.stamina);
        if (!playerData.IsMaxStamina && stamina != null)
        {
            // Five minutes for each point now missing below full (points above full need no recharge).
            int missing = Math.Min(before, PlayerData.MAX_STAMINA) - playerData.stamina;
            stamina.AddChargeTime(StaminaController.MinutesPerPoint * Math.Max(missing, 0));
            stamina.StartRecoverStamina(false);
        }
        SaveData(false);
        return true;
    }

    /// <summary>Adds stored points with no upper bound (rewards and purchases may overfill).</summary>
    public void RecoverStaminaPoint(int amount)
    {
        playerData.stamina += amount;
        playerData.AddDataFlag(PlayerDataFlag.Stamina);
        EventBridge.RaiseOnChangeStaminaPoint(playerData.stamina);
        SaveData(false);
    }

    public void SetFullChargeStamina()
    {
        playerData.stamina = PlayerData.MAX_STAMINA;
        playerData.AddDataFlag(PlayerDataFlag.Stamina);
    }

    /// <summary>Whether <paramref name="amount"/> points can be spent; when not, the lobby's message popup says so.</summary>
    public bool CheckStaminaState(int amount)
    {
        if (playerData.stamina - amount >= 0) return true;
        LobbyPopupController.Instance?.messagePopupHandler?.ShowMessage(MessageType.NotEnoughStamina, null, null);
        return false;
    }
}
