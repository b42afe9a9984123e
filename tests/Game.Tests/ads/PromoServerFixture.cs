using Scopeline.TestSupport;

namespace Scopeline.Tests.ads;

/// <summary>One promotion server for a test class.</summary>
public sealed class PromoServerFixture : IDisposable
{
    public readonly PromoServerProcess server = new();
    public void Dispose() => server.Dispose();
}
