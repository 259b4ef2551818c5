using Gemwarden.Engine.UI;

namespace Gemwarden.Lobby;

public sealed partial class BottomButtonHandler
{
    /// <summary>Locked tabs have no click handler; a second lock or an unlock of an open tab changes nothing.</summary>
    public bool IsCrewLocked { get; private set; }
    public bool IsShopLocked { get; private set; }

    /// <summary>Without lock art the icon gives way to the padlock drawn under it.</summary>
    private static void ShowLockBadge(Image? icon, bool locked)
    {
        var badge = icon?.SceneObject.GetComponentInChildren<TabLockShape>(includeInactive: true);
        if (icon == null || badge == null) return;
        bool drawn = locked && icon.Sprite == null;
        badge.SceneObject.SetActive(drawn);
        icon.Enabled = !drawn;
    }
}
