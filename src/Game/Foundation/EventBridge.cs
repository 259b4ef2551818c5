/*
 * Holds the program-wide events as static state, so publishers and listeners need no reference to
 * one another. Listeners subscribe directly, while publishers go through the Raise methods of the
 * same class. The lists outlive scenes and keep their subscribers reachable, so an object that
 * goes away earlier must remove its own handlers, as GameManager does in OnDisable. Clear empties
 * the whole hub and is handed to the runtime as a reset callback when the type is first used.
 */
using Gemwarden.Data;
using Gemwarden.Lobby;
using Gemwarden.Engine.Core;

namespace Gemwarden.Foundation;

/// <summary>
/// The static hub for notifications between parts of the program that live in different scenes. Handlers run at
/// once, in the order they were added; raising an event without subscribers does nothing.
/// </summary>
public static partial class EventBridge
{
    /// <summary>
    /// An explicit static constructor runs once, just before the first access to a static member,
    /// so Clear is registered before anyone can subscribe and is not registered again by later use.
    /// </summary>
    static EventBridge()
    {
        Runtime.RegisterStaticReset(Clear);
    }

    public static event Action? OnCompleteLoadData;
    public static event Action? OnDeleteAcount;
    public static event Action? OnClearStage;
    public static event Action? OnMoveToLobby;
    public static event Action? OnStarChangeScene;
    public static event Action? OnEndChangeScene;
    public static event Action? OnClickCollectRewardsButton;
    public static event Action? OnClickQuitButton;
    public static event Action<string>? OnChangeUserNickname;
    public static event Action? OnChangeExp;
    public static event Action? OnPlayerLevelUp;
    public static event Action<int>? OnChangeStaminaPoint;
    public static event Action<int>? OnChangeGoldAmount;
    public static event Action<int>? OnChangeDiamondAmount;
    public static event Action<int>? OnUpdateStaminaRecoveryTime;
    public static event Action? OnCompleteChargeStamina;
    public static event Action? OnAddNewItem;
    public static event Action? OnUpdateQuest;
    public static event Action? OnClickShopMenuButton;
    public static event Action? OnClickStageMenuButton;
    public static event Action? OnClickCrewMenuButton;
    public static event Action<StageDifficulty>? OnChangedDifficulty;
    public static event Action? OnSelectNextStageButton;
    public static event Action? OnSelectPrevStageButton;
    public static event Action<StageInfoData>? OnClickStageButton;
    /// <summary>
    /// This event links the lobby to the scene change: GameManager.StartGame raises it after its
    /// checks pass, and PlayStage, subscribed in Awake, begins the load.
    /// </summary>
    public static event Action? OnClickStartButton;
    public static event Action<PlayerItemData>? OnEquipItem;
    public static event Action<PlayerItemData>? OnUnequipItem;
    public static event Action<PlayerItemData>? OnUpgradeItem;
    public static event Action<PlayerItemData>? OnSellItem;
    public static event Action<SelectType, float>? OnForceSelectMenu;

    /// <summary>Drops every handler (a fresh host starts with an empty hub).</summary>
    internal static void Clear()
    {
        // Assigning null drops the whole handler list, which only code inside this class may do.
        // The list here must match the declarations above: an event added there but not here would
        // carry its old handlers through a reset.
        OnCompleteLoadData = null;
        OnDeleteAcount = null;
        OnClearStage = null;
        OnMoveToLobby = null;
        OnStarChangeScene = null;
        OnEndChangeScene = null;
        OnClickCollectRewardsButton = null;
        OnClickQuitButton = null;
        OnChangeUserNickname = null;
        OnChangeExp = null;
        OnPlayerLevelUp = null;
        OnChangeStaminaPoint = null;
        OnChangeGoldAmount = null;
        OnChangeDiamondAmount = null;
        OnUpdateStaminaRecoveryTime = null;
        OnCompleteChargeStamina = null;
        OnAddNewItem = null;
        OnUpdateQuest = null;
        OnClickShopMenuButton = null;
        OnClickStageMenuButton = null;
        OnClickCrewMenuButton = null;
        OnChangedDifficulty = null;
        OnSelectNextStageButton = null;
        OnSelectPrevStageButton = null;
        OnClickStageButton = null;
        OnClickStartButton = null;
        OnEquipItem = null;
        OnUnequipItem = null;
        OnUpgradeItem = null;
        OnSellItem = null;
        OnForceSelectMenu = null;
    }

    /// <summary>Makes sure the hub's reset is registered before a host resets (touching the type runs its static constructor).</summary>
    public static void EnsureRegistered() { }
}
