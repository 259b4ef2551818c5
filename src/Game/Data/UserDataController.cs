using Gemwarden.Backend;
using Gemwarden.Engine.Core;
using Gemwarden.Foundation;

namespace Gemwarden.Data;

/// <summary>
/// Holds the one live <see cref="PlayerData"/> and carries most changes to it: the local save with its delays
/// and server-save mark, the daily reset, currencies, experience, stamina points, stage progress and stars,
/// claim lists, quest progress and checked mail. Owned by <see cref="DataManager"/>.
/// </summary>
public sealed partial class UserDataController : Behaviour
{
    /// <summary>The live record; other code reads and changes it directly. Set by <see cref="LoadData"/>.</summary>
    public PlayerData playerData = null!;
    /// <summary>Init loads the save file only when on (it is on in the shipped scene).</summary>
    public bool loadPlayerDataOnAwake = true;

    private int newStarCount;
    private bool saveWithServer;

    public bool IsCompleteLoadPlayerData { get; private set; }
    public bool IsDifferntLoginDay { get; private set; }

    /// <summary>A server save is pending.</summary>
    public bool SaveWithServer => saveWithServer;

    /// <summary>Called by <see cref="DataManager.InitGameData"/>.</summary>
    public void Init()
    {
        if (loadPlayerDataOnAwake) LoadData();
    }

    protected override void Start()
    {
        BindEvent();
        // Without a back-end no daily reset runs; with one, it waits for the sign-in to settle the live record.
        if (BackendManager.Instance != null) StartCoroutine(CheckLoginDayWhenSettled());
    }

    private IEnumerator<Wait?> CheckLoginDayWhenSettled()
    {
        yield return Wait.Until(IsSignInSettled);
        CheckLoginDay();
    }

    // After the sign-in the live record may be the server's: the daily check runs on that one.
    private bool IsSignInSettled() => IsCompleteLoadPlayerData && BackendManager.Instance is not { IsCompleteLoadData: false, IsOffline: false };

    protected override void OnDestroy()
    {
        UnbindEvent();
    }

    public void BindEvent()
    {
        EventBridge.OnDeleteAcount -= DeleteAccount;
        EventBridge.OnDeleteAcount += DeleteAccount;
    }

    public void UnbindEvent()
    {
        EventBridge.OnDeleteAcount -= DeleteAccount;
    }

    /// <summary>Forgets the loaded state and every preference; the save file stays.</summary>
    public void DeleteAccount()
    {
        IsCompleteLoadPlayerData = false;
        Prefs.DeleteAll();
    }

    public void ResetData() => DeleteAccount();

    public void CheckSaveMode(bool withServer)
    {
        if (withServer) saveWithServer = true;
    }

    public void UpdatePlayerData(PlayerData data)
    {
        playerData = data;
        RestoreEquipMarks();
    }
}
