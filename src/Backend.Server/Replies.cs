using System.Text.Json.Nodes;

namespace Gemwarden.Backend.Server;

/// <summary>JSON replies: an object with the payload, or an error object with a short reason.</summary>
public static class Replies
{
    public static IResult Json(JsonObject body, int status = StatusCodes.Status200OK) =>
        Results.Text(body.ToJsonString(), "application/json", statusCode: status);

    public static IResult Error(int status, string message) => Json(new JsonObject { ["error"] = message }, status);

    public static IResult Unauthorized() => Error(StatusCodes.Status401Unauthorized, "not signed in");

    public static IResult Forbidden() => Error(StatusCodes.Status403Forbidden, "not your row");
}
