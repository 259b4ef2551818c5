/*
 * Gives the rest of the program its way to fire the hub's events, because C# lets only the
 * declaring type invoke an event. A raiser passes its arguments on unchanged and returns after the
 * last handler has finished, so slow handlers hold up the caller. An exception in a handler
 * reaches the caller and skips the handlers after it. Handlers added or removed during a raise
 * take effect from the next one, since the running call works on an unchanging delegate list.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

// Raisers: an event is invoked only when it has subscribers (the null-conditional call).
public static partial class EventBridge
{
    public static void RaiseOnCompleteLoadData() => OnCompleteLoadData?.Invoke();
    public static void RaiseOnDeleteAcount() => OnDeleteAcount?.Invoke();
    public static void RaiseOnClearStage() => OnClearStage?.Invoke();
    /// <summary>
    /// GameManager.GoToMainMenu calls this before it starts the load, so handlers still run in the
    /// scene being left.
    /// </summary>
    public static void RaiseOnMoveToLobby() => OnMoveToLobby?.Invoke();
    /// <summary>
    /// Raised by the load routine once the loading picture is up and before the asynchronous load
    /// is requested.
    /// </summary>
    public static void RaiseOnStarChangeScene() => OnStarChangeScene?.Invoke();
    public static void RaiseOnEndChangeScene() => OnEndChangeScene?.Invoke();
    public static void RaiseOnClickCollectRewardsButton() => OnClickCollectRewardsButton?.Invoke();
    public static void RaiseOnClickQuitButton() => OnClickQuitButton?.Invoke();
    public static void RaiseOnChangeUserNickname(string value) => OnChangeUserNickname?.Invoke(value);
    public static void RaiseOnChangeExp() => OnChangeExp?.Invoke();
    public static void RaiseOnPlayerLevelUp() => OnPlayerLevelUp?.Invoke();
    public static void RaiseOnChangeStaminaPoint(int value) => OnChangeStaminaPoint?.Invoke(value);
    public static void RaiseOnChangeGoldAmount(int value) => OnChangeGoldAmount?.Invoke(value);
    public static void RaiseOnChangeDiamondAmount(int value) => OnChangeDiamondAmount?.Invoke(value);
    public static void RaiseOnUpdateStaminaRecoveryTime(int value) => OnUpdateStaminaRecoveryTime?.Invoke(value);
    public static void RaiseOnCompleteChargeStamina() => OnCompleteChargeStamina?.Invoke();
    public static void RaiseOnAddNewItem() => OnAddNewItem?.Invoke();
    public static void RaiseOnUpdateQuest() => OnUpdateQuest?.Invoke();
    public static void RaiseOnClickShopMenuButton() => OnClickShopMenuButton?.Invoke();
    public static void RaiseOnClickStageMenuButton() => OnClickStageMenuButton?.Invoke();
    public static void RaiseOnClickCrewMenuButton() => OnClickCrewMenuButton?.Invoke();
    /// <summary>
    /// GameManager is among the listeners and stores the value as its current stage difficulty.
    /// </summary>
    public static void RaiseOnChangedDifficulty(StageDifficulty difficulty) => OnChangedDifficulty?.Invoke(difficulty);
    public static void RaiseOnSelectNextStageButton() => OnSelectNextStageButton?.Invoke();
    public static void RaiseOnSelectPrevStageButton() => OnSelectPrevStageButton?.Invoke();
    public static void RaiseOnClickStageButton(StageInfoData stage) => OnClickStageButton?.Invoke(stage);
    /// <summary>
    /// GameManager.StartGame calls this after the stamina point is spent; PlayStage answers it by
    /// starting the load of the game scene.
    /// </summary>
    public static void RaiseOnClickStartButton() => OnClickStartButton?.Invoke();
    public static void RaiseOnEquipItem(PlayerItemData item) => OnEquipItem?.Invoke(item);
    public static void RaiseOnUnequipItem(PlayerItemData item) => OnUnequipItem?.Invoke(item);
    public static void RaiseOnUpgradeItem(PlayerItemData item) => OnUpgradeItem?.Invoke(item);
    public static void RaiseOnSellItem(PlayerItemData item) => OnSellItem?.Invoke(item);
    public static void RaiseOnForceSelectMenu(SelectType selectType, float value) => OnForceSelectMenu?.Invoke(selectType, value);
}
