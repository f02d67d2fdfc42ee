using System.Collections;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// A web GET whose call-backs run on the game's main thread: the request runs in the background
/// while a timed sequence on the process-wide runner waits for it, frame by frame. A connection
/// failure or timeout calls the failure call-back with the error; any answer, an HTTP error
/// status included, calls the success call-back with the body.
/// </summary>
public static class HttpGetter
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static HttpClient? sClient;

    public static void Get(string url, Action<string>? onSuccess, Action<string>? onFailure)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        GlobalRunner.Instance.StartCoroutine(Request(url, onSuccess, onFailure));
    }

    private static IEnumerator Request(string url, Action<string>? onSuccess, Action<string>? onFailure)
    {
        sClient ??= new HttpClient { Timeout = Timeout };
        Task<string> task = Fetch(sClient, url);
        while (!task.IsCompleted) yield return null;
        if (task.IsCompletedSuccessfully)
        {
            onSuccess?.Invoke(task.Result);
            yield break;
        }
        Exception? error = task.Exception?.GetBaseException();
        onFailure?.Invoke(error?.Message ?? "the request was cancelled");
    }

    private static async Task<string> Fetch(HttpClient client, string url)
    {
        using HttpResponseMessage response = await client.GetAsync(url).ConfigureAwait(false);
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }
}
