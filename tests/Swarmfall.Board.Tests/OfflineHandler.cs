namespace Swarmfall.Board.Tests;

/// <summary>An HTTP stack with no network: every call fails as a refused connection would.</summary>
internal sealed class OfflineHandler : HttpMessageHandler
{
    public int Calls;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Calls);
        throw new HttpRequestException("Connection refused (localhost:80)");
    }
}
