using Gemwarden.Foundation;

namespace Gemwarden.Data;

// Stand-in until this manager's own rules are built: it only takes its place among the persistent managers.
public sealed class QuestManager : SingletonPersistent<QuestManager>
{
    protected override void Awake()
    {
        InitSingleton();
    }
}
