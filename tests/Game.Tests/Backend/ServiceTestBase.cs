namespace Gemwarden.Game.Tests.Backend;

/// <summary>A test class with its own running service and a fresh data folder, both gone after each test.</summary>
public abstract class ServiceTestBase : IDisposable
{
    protected readonly ServiceFixture service = new();
    protected readonly string folder;

    protected ServiceTestBase(string name) =>
        folder = Path.Combine(Path.GetTempPath(), "gemwarden-" + name + "-" + Guid.NewGuid().ToString("N"));

    public virtual void Dispose()
    {
        service.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
        GC.SuppressFinalize(this);
    }
}
