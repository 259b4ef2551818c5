/*
 * Turns tab clicks and forced selections into one call, SelectMenu, which marks the chosen tab
 * through its animator and raises that menu's event on EventBridge. Clicks pass through a check of
 * the input manager first. Crew and Shop can also be locked, which swaps their icon and takes away
 * their click listeners until they are unlocked.
 */
using Gemwarden.Engine.Animation;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The bottom tab bar: Shop, Stage and Crew. A tab click (and the add-currency buttons and the tutorial, through
/// <see cref="EventBridge.OnForceSelectMenu"/>) marks the tab and asks the lobby to show its menu.
/// </summary>
public sealed partial class BottomButtonHandler : Behaviour
{
    public const string IsSelectedParameter = "IsSelected";

    public Button? button_Shop, button_Stage, button_Crew;
    public Image? crewIconImage, shopIconImage;
    public Sprite? crewIconSprite, shopIconSprite, lockIconSprite;
    public Animator? animator_Shop, animator_Stage, animator_Crew;
    public readonly int animParam_IsSelected = Animator.StringToHash(IsSelectedParameter);

    public Transform? CrewIconTransform => crewIconImage?.Transform;

    protected override void Awake() => Init();

    private void Init()
    {
        button_Shop?.OnClick.AddListener(OnClickShopButton);
        button_Stage?.OnClick.AddListener(OnClickStageButton);
        button_Crew?.OnClick.AddListener(OnClickCrewButton);
        // Only marks the Stage tab as the starting one; no menu event is raised here.
        SetButtonAnimation(SelectType.Stage);
    }

    protected override void OnDisable() => EventBridge.OnForceSelectMenu -= SelectMenu;

    // Subscribed while enabled (the first enable follows creation).
    protected override void OnEnable()
    {
        // Removing first is harmless when nothing is subscribed, and keeps a repeated enable from
        // running SelectMenu twice per event.
        EventBridge.OnForceSelectMenu -= SelectMenu;
        EventBridge.OnForceSelectMenu += SelectMenu;
    }

    /// <summary>
    /// Without an input manager, clicks are accepted.
    /// </summary>
    private static bool CanInteract => InputManager.Instance?.canInteractUI ?? true;

    public void OnClickShopButton()
    {
        if (CanInteract) SelectMenu(SelectType.Shop, 0f);
    }

    public void OnClickStageButton()
    {
        if (CanInteract) SelectMenu(SelectType.Stage, 0f);
    }

    public void OnClickCrewButton()
    {
        if (CanInteract) SelectMenu(SelectType.Crew, 0f);
    }

    /// <summary>The float is the shop's scroll position, which the shop menu reads; the tabs ignore it.</summary>
    public void SelectMenu(SelectType type, float _)
    {
        // The input check sits in the click handlers, so a selection forced through the event
        // works even while clicks are refused.
        SetButtonAnimation(type);
        switch (type)
        {
            case SelectType.Shop: EventBridge.RaiseOnClickShopMenuButton(); break;
            case SelectType.Stage: EventBridge.RaiseOnClickStageMenuButton(); break;
            case SelectType.Crew: EventBridge.RaiseOnClickCrewMenuButton(); break;
        }
    }

    public void SetButtonAnimation(SelectType type)
    {
        // All three animators are written each time, which is what clears the tab chosen before.
        animator_Shop?.SetBool(animParam_IsSelected, type == SelectType.Shop);
        animator_Stage?.SetBool(animParam_IsSelected, type == SelectType.Stage);
        animator_Crew?.SetBool(animParam_IsSelected, type == SelectType.Crew);
    }

    public void SetLockCrewButton(bool set)
    {
        // Needed for more than speed: unlocking an open tab would add its handler a second time,
        // and one click would then select the menu twice.
        if (set == IsCrewLocked) return;
        IsCrewLocked = set;
        SetLock(button_Crew, crewIconImage, set ? lockIconSprite : crewIconSprite, set, OnClickCrewButton);
    }

    public void SetLockShopButton(bool set)
    {
        if (set == IsShopLocked) return;
        IsShopLocked = set;
        SetLock(button_Shop, shopIconImage, set ? lockIconSprite : shopIconSprite, set, OnClickShopButton);
    }

    private static void SetLock(Button? button, Image? icon, Sprite? sprite, bool locked, Action handler)
    {
        // The sprite must be set first, because ShowLockBadge draws the padlock only when a locked
        // icon has no sprite.
        if (icon != null) icon.Sprite = sprite;
        ShowLockBadge(icon, locked);
        if (button == null) return;
        // Locking strips every listener from the button, including any added elsewhere; unlocking
        // restores just the tab's own handler.
        if (locked) button.OnClick.RemoveAllListeners();
        else button.OnClick.AddListener(handler);
    }
}
