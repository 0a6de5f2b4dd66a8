using Farsight.Engine;

namespace Farsight.Game.Services;

/// <summary>
/// One GET of the time page, running in the network layer. A routine waits for it with
/// <c>yield return Wait.For(request)</c> and reads <see cref="Body"/> or <see cref="Error"/> back on the main thread.
/// </summary>
public sealed class WebTimeRequest : IAsyncOperation
{
    readonly Task<string> fetch;

    internal WebTimeRequest(Task<string> fetch) { this.fetch = fetch; }

    public bool IsDone => fetch.IsCompleted;
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The answer's text, or null while it runs or when it failed.</summary>
    public string? Body => fetch.IsCompletedSuccessfully ? fetch.Result : null;

    /// <summary>Why it failed, or null while it runs or when it succeeded.</summary>
    public string? Error => fetch.IsFaulted ? Describe(fetch.Exception!.InnerException!) : fetch.IsCanceled ? "the request was cancelled" : null;

    static string Describe(Exception ex) => ex is TaskCanceledException ? "no answer within the timeout" : ex.Message;
}
