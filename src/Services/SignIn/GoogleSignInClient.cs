using System.Text;
using System.Text.Json.Nodes;

namespace Gemwarden.Services.SignIn;

/// <summary>
/// Stand-in for the Google sign-in plug-in: asks the identity provider inside the back-end for an ID token for
/// an account name. Reports (isSuccess, errorMessage, token) like the plug-in; never throws.
/// </summary>
public sealed class GoogleSignInClient
{
    private readonly HttpClient http;

    public GoogleSignInClient(HttpClient http) => this.http = http;

    public async Task<(bool IsSuccess, string ErrorMessage, string Token)> SignInAsync(string accountName, CancellationToken ct = default)
    {
        if (string.IsNullOrWhiteSpace(accountName)) return (false, "No account name given", "");
        try
        {
            var body = new JsonObject { ["account"] = accountName };
            using var content = new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json");
            using var response = await http.PostAsync("/idp/v1/token", content, ct).ConfigureAwait(false);
            string text = await response.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (false, $"Sign-in refused (status {(int)response.StatusCode})", "");
            string? token = (JsonNode.Parse(text) as JsonObject)?["id_token"]?.GetValue<string>();
            return string.IsNullOrEmpty(token) ? (false, "Sign-in reply without a token", "") : (true, "", token);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return (false, "Sign-in failed: " + (e is TaskCanceledException ? "timed out" : e.Message), "");
        }
    }
}
