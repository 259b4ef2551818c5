/*
 * Runs the shop menu: SetCanvas builds the panels on the first showing through Initialize, and
 * resets the scroll position on hiding. A forced selection comes in through EventBridge and ends
 * in ScrollTo, which waits and then tweens the list. Separately, StartRoutine waits for the loaded
 * data to decide whether the notice mark is shown.
 */
using System.Numerics;
using Gemwarden.Data;
using Gemwarden.Engine.Core;
using Gemwarden.Engine.Tweening;
using Gemwarden.Engine.UI;
using Gemwarden.Foundation;

namespace Gemwarden.Lobby;

/// <summary>
/// The Shop menu: a vertical list of panels made the first time it is shown (the special box, the gold boxes,
/// the gold packs). Hiding it scrolls back to the top; the status bar's add buttons jump it to a scroll position.
/// </summary>
public sealed class ShopMenuHandler : LobbyMenuBase
{
    public const float ForceScrollDelay = 0.5f;
    public const float ForceScrollDuration = 0.5f;

    public SceneObject? scrollParent;
    public ScrollRect? scrollRect;
    public SceneObject? noti;
    public string specialBoxPrefab = "", purchaseBoxPrefab = "", purchaseGoldPrefab = "";

    public ShopSpecialBoxHandler? ShopSpecialBoxHandler { get; private set; }
    public ShopPurchaseBoxHandler? ShopPurchaseBoxHandler { get; private set; }
    public ShopPurchaseGoldHandler? ShopPurchaseGoldHandler { get; private set; }
    public bool IsInitialized { get; private set; }

    private Coroutine? forceScroll;

    protected override void Awake() => EventBridge.OnForceSelectMenu += OnForceSelectMenu;

    protected override void OnDisable() => EventBridge.OnForceSelectMenu -= OnForceSelectMenu;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator<Wait?> StartRoutine()
    {
        // The player data read below is usable only after loading has finished.
        yield return Wait.Until(() => DataManager.Instance != null && DataManager.Instance.IsCompleteLoadData);
        bool unclaimed = !DataManager.Instance!.userDataController.playerData.freeGold;
        // The mark needs both: free gold not yet taken and a true state for the summons tutorial.
        noti?.SetActive(unclaimed && TutorialManager.GetTutorialState(TutorialType.SummonsTutorial));
    }

    public override void SetCanvas(bool set)
    {
        base.SetCanvas(set);
        if (!set && scrollRect != null)
        {
            // Movement is stopped first, or leftover scrolling could carry the list away from the
            // top again. A vertical position of 1 is the top, 0 the bottom.
            scrollRect.StopMovement();
            scrollRect.NormalizedPosition = new Vector2(0f, 1f);
        }
        if (set && !IsInitialized) Initialize();
        noti?.SetActive(false);
    }

    public void Initialize()
    {
        // Without a scroll parent the flag stays false, so the next showing tries again.
        if (IsInitialized || scrollParent == null) return;
        IsInitialized = true;
        ShopSpecialBoxHandler = Make<ShopSpecialBoxHandler>(specialBoxPrefab);
        ShopPurchaseBoxHandler = Make<ShopPurchaseBoxHandler>(purchaseBoxPrefab);
        ShopPurchaseGoldHandler = Make<ShopPurchaseGoldHandler>(purchaseGoldPrefab);
        if (scrollRect != null) scrollRect.NormalizedPosition = new Vector2(0f, 1f);
    }

    /// <summary>
    /// Returns null when the template is missing, which leaves that panel's property null while the
    /// others are still made.
    /// </summary>
    private T? Make<T>(string template) where T : Behaviour
    {
        if (!Templates.Has(template))
        {
            Log.Error($"ShopMenuHandler::Initialize no template '{template}'");
            return null;
        }
        // The component may sit on a child of the template or be inactive, so both are searched.
        return Templates.Instantiate(template, scrollParent).GetComponentInChildren<T>(includeInactive: true);
    }

    public void OnForceSelectMenu(SelectType type, float value)
    {
        if (type != SelectType.Shop || scrollRect == null) return;
        // A newer request replaces one still waiting out its delay, so only the last value is
        // scrolled to.
        if (forceScroll != null) StopCoroutine(forceScroll);
        forceScroll = StartCoroutine(ScrollTo(value));
    }

    private IEnumerator<Wait?> ScrollTo(float value)
    {
        yield return Wait.Seconds(ForceScrollDelay);
        var scroll = scrollRect!;
        scroll.StopMovement();
        // The tween outlives this coroutine, so a scroll already moving is ended here through its
        // target, not through forceScroll.
        Tweens.Kill(scroll);
        Tweens.To(() => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, new Vector2(0f, value), ForceScrollDuration).SetTarget(scroll);
        // The wait is over and the tween runs by itself, so there is no coroutine left to stop.
        forceScroll = null;
    }
}
