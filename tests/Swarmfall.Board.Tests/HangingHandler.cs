namespace Swarmfall.Board.Tests;

/// <summary>An HTTP stack whose calls never answer, as a network that hangs; only cancelling ends them.</summary>
internal sealed class HangingHandler : HttpMessageHandler
{
    public int Calls;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Interlocked.Increment(ref Calls);
        await Task.Delay(Timeout.Infinite, cancellationToken);
        throw new OperationCanceledException(cancellationToken);
    }
}
