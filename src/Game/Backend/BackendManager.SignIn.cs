using Gemwarden.Engine.Core;
using Gemwarden.Services.Backend;
using Gemwarden.Services.SignIn;

namespace Gemwarden.Backend;

public sealed partial class BackendManager
{
    public const string GuestLoginArgument = "게스트 로그인으로 로그인함";
    /// <summary>Preference of the Google stand-in: the account last signed in, used by the automatic sign-in.</summary>
    public const string GoogleAccountKey = "GoogleSignInAccount";

    public void SignUpAsGuest()
    {
        isSignUpProcess = true;
        Info("Try Login As Guest");
        StartCoroutine(EnsureInitialized(() => GuestLogin(OnSuccessGuestSignUp, RaiseFailed)));
    }

    public void SignUpWithGoogle()
    {
        isSignUpProcess = true;
        Info("SignUpWithGoogle");
        StartCoroutine(EnsureInitialized(() => GoogleLogin(OnSuccessGoogleSignUp, RaiseFailed, interactive: true)));
    }

    /// <summary>After consent: federation sign-in with the token, owner id, then the registration of the rows.</summary>
    public void TryFederationSignUp(string token)
    {
        AuthorizeFederation(token, _ => GetOwnerInDate(() => TryCompleteSignUpProcess(LoginType.Google)), RaiseFailed);
    }

    public void TryCompleteSignUpProcess(LoginType type)
    {
        SetLoginType(type);
        ResisterUserData(CompleteLoginProcess, RaiseFailed);
    }

    public void GuestLogin(Action success, Action failed)
    {
        string folder = BackendConnection.IdentityFolder ?? Application.PersistentDataPath;
        GuestIdentity identity;
        try
        {
            identity = GuestIdentity.LoadOrCreate(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{LogPrefix}The guest identity cannot be kept in '{folder}': {e.Message}");
            failed();
            return;
        }
        // The argument names the sign-in in the service's own log on the original platform; here it is only logged.
        Info($"GuestLogin({GuestLoginArgument})");
        Call(Client.GuestLoginAsync(identity.GuestId, identity.Secret), reply =>
        {
            Info($"Guest sign-in: {reply}");
            if (reply.IsSuccess)
            {
                Info("게스트 로그인에 성공했습니다");
                success();
            }
            else failed();
        });
    }

    /// <summary>The Google stand-in: asks for an account name (or reuses the last one when not interactive), then for an ID token.</summary>
    public void GoogleLogin(Action<string> success, Action failed, bool interactive = true)
    {
        var signIn = BackendConnection.GoogleSignIn;
        if (signIn == null)
        {
            GoogleLoginCallback(false, "Google sign-in is not available", "", success, failed);
            return;
        }
        string remembered = Prefs.GetString(GoogleAccountKey, "");
        void WithAccount(string? account)
        {
            if (string.IsNullOrWhiteSpace(account))
            {
                GoogleLoginCallback(false, "Google sign-in cancelled", "", success, failed);
                return;
            }
            StartCoroutine(AwaitGoogle(Track(signIn.SignInAsync(account)), account.Trim(), success, failed));
        }
        if (!interactive && remembered.Length > 0) WithAccount(remembered);
        else if (BackendConnection.AccountPrompt != null) BackendConnection.AccountPrompt(WithAccount);
        else GoogleSignInDialog.Ask(remembered, WithAccount);
    }

    private IEnumerator<Wait?> AwaitGoogle(Task<(bool IsSuccess, string ErrorMessage, string Token)> call, string account, Action<string> success, Action failed)
    {
        yield return Wait.For(call);
        var (ok, message, token) = call.Result;
        if (ok)
        {
            Prefs.SetString(GoogleAccountKey, account);
            Prefs.Save();
        }
        GoogleLoginCallback(ok, message, token, success, failed);
    }

    public void GoogleLoginCallback(bool isSuccess, string errorMessage, string token, Action<string> success, Action failed)
    {
        if (isSuccess)
        {
            success(token);
            return;
        }
        Error(errorMessage);
        failed();
    }

    public void AuthorizeFederation(string token, Action<BackendReply>? success, Action failed)
    {
        Call(Client.AuthorizeFederationAsync(token), reply =>
        {
            // The reply by its status only: it carried the session token.
            Info("페데레이션 로그인 결과 : " + reply);
            if (reply.IsSuccess) success?.Invoke(reply);
            else failed();
        });
    }

    /// <summary>Asks whether a federation account exists: 200 yes, 404 definitely not, anything else a failed check.</summary>
    public void CheckUserInBackend(string token, Action<int> callback)
    {
        Call(Client.CheckUserInBackendAsync(token), reply => callback(reply.StatusCode));
    }

    /// <summary>Takes the signed-in user's owner id from the client, or from the user information.</summary>
    public void GetOwnerInDate(Action? then = null, Action? failed = null)
    {
        ownerInDate = Client.UserInDate;
        if (ownerInDate.Length > 0)
        {
            then?.Invoke();
            return;
        }
        Call(Client.GetUserInfoAsync(), reply =>
        {
            ownerInDate = reply.Json?["row"]?["inDate"]?.GetValue<string>() ?? "";
            if (ownerInDate.Length > 0) then?.Invoke();
            else
            {
                Log.Error($"{LogPrefix}No owner id in the user information ({reply}).");
                (failed ?? RaiseFailed)();
            }
        });
    }

    public void OnSuccessGuestSignUp()
    {
        GetOwnerInDate(() =>
        {
            SetLoginType(LoginType.Guest);
            RaiseSuccessSignUp(LoginType.Guest, "");
        });
    }

    public void OnSuccessGoogleSignUp(string token)
    {
        CheckUserInBackend(token, status =>
        {
            if (status == 200)
            {
                SetLoginType(LoginType.Google);
                StartCoroutine(GoogleLoginAlreadySignUpCoroutine(token));
                RaiseResignUp();
            }
            else if (status == 404)
            {
                SetLoginType(LoginType.Google);
                RaiseSuccessSignUp(LoginType.Google, token);
            }
            else
            {
                // Only a definite "not found" makes a new account; a failed check must not register a second one.
                Log.Error($"{LogPrefix}The account check failed (status {status}).");
                RaiseFailed();
            }
            // The token is not kept in the record: a new one is asked for at every sign-in.
        });
    }

    public void OnSuccessLoginAsGuest()
    {
        SetLoginType(LoginType.Guest);
        GetOwnerInDate(() => GetTableInDates(() =>
        {
            // A record made in this run or never synced with this account (a lost save file) must not replace
            // the rows: they are read and merged as after a Google sign-in.
            if (!IsLocalRecordSynced())
            {
                ReadUserData(CompleteLoginProcess, true);
                return;
            }
            // Otherwise the local copy is kept: every column goes up, so that changes that never reached the
            // service before a restart or a failed upload do now.
            CompleteLoginProcess();
            PushWholeRecord();
        }, RaiseFailed));
    }

    public void GoogleLoginAlreadySignUp(string token) => StartCoroutine(GoogleLoginAlreadySignUpCoroutine(token));

    private IEnumerator<Wait?> GoogleLoginAlreadySignUpCoroutine(string token)
    {
        bool? authorized = null;
        AuthorizeFederation(token, _ => authorized = true, () => authorized = false);
        yield return Wait.Until(() => authorized != null);
        if (authorized == false)
        {
            RaiseFailed();
            yield break;
        }
        yield return Wait.NextFrame;
        bool? owner = null;
        // The owner id of the account now signed in replaces one left from an earlier sign-in in this run.
        ownerInDate = "";
        GetOwnerInDate(() => owner = true, () => owner = false);
        yield return Wait.Until(() => owner != null);
        if (owner == false)
        {
            RaiseFailed();
            yield break;
        }
        yield return Wait.NextFrame;
        GetTableInDates(TryReadUserData, OnFailedGetTableInDates);
    }

    /// <summary>An authenticated Google account without rows gets the local record as its rows, then reads them back.</summary>
    public void OnFailedGetTableInDates() => ResisterUserData(TryReadUserData, RaiseFailed);

    public void TryReadUserData() => ReadUserData(CompleteLoginProcess, true);
}
