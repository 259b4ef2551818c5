namespace Gemwarden.Services.Device;

/// <summary>The system language as the device reports it; the plain Chinese value is kept apart from its two scripts.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Korean,
    Japanese,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    Portuguese,
    Spanish,
    German,
    French,
    Italian,
    Russian,
}
