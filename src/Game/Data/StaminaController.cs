using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>
/// Refills the player's stored stamina points with the wall clock, one every five minutes up to full, and keeps
/// the daily counts of the stamina store's recharges. Always works on the live record of the user-data controller.
/// </summary>
public sealed partial class StaminaController : SingletonPersistent<StaminaController>
{
    public const string FullChargeTimeKey = "FullChargeTime";
    public const string ChargeLimitTimeKey = "ChargeLimitTime";
    public const string ChargeLimitCountByPaymentKey = "ChargeLimitCountByPayment";
    public const string ChargeLimitCountByAdKey = "ChargeLimitCountByAd";

    public const int MinutesPerPoint = 5;
    public const int SecondsPerPoint = MinutesPerPoint * 60;

    private int chargeLimitCountByPayment = DefaultChargeLimitCount;
    private int chargeLimitCountByAd = DefaultChargeLimitCount;
    private Wait? oneSecond;

    public int ChargeLimitCountByPayment => chargeLimitCountByPayment;
    public int ChargeLimitCountByAd => chargeLimitCountByAd;

    protected override void Awake()
    {
        if (!InitSingleton()) return;
        oneSecond = Wait.Seconds(1f);
    }

    protected override void Start()
    {
        StartCoroutine(StartWhenDataLoaded());
    }

    private IEnumerator<Wait?> StartWhenDataLoaded()
    {
        yield return Wait.Until(() => DataManager.Instance is { IsCompleteLoadData: true });
        UpdateLimitTime();
        ChargeStaminaByTime();
    }

    private static UserDataController? Users => DataManager.Instance?.userDataController;

    // The live record, which the sign-in may replace.
    private static PlayerData? Record => Users?.playerData;

    private static bool IsStaminaFull() => Record?.IsMaxStamina ?? true;

    /// <summary>Minutes until full from the current stamina.</summary>
    public int GetChargingTime() => (PlayerData.MAX_STAMINA - (Record?.stamina ?? PlayerData.MAX_STAMINA)) * MinutesPerPoint;
}
