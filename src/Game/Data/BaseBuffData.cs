using Gemwarden.Engine.UI;

namespace Gemwarden.Data;

/// <summary>What a skill and a stage buff share for display: name, description and icon.</summary>
public abstract class BaseBuffData
{
    public string name = "";
    public string description = "";
    public Sprite? icon;
}
