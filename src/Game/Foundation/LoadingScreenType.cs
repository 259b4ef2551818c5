/*
 * Selects the picture ShowLoadingScreen turns on; None turns both off.
 */
namespace Gemwarden.Foundation;

public enum LoadingScreenType
{
    None = 0,
    Illustration = 1,
    FlowPattern = 2,
}
