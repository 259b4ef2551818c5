namespace Gemwarden.Engine.Raylib;

/// <summary>The machine cannot show a window; the message says what is missing.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
