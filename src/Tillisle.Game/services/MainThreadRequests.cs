using System.Text;
using Tillisle.Engine.Core;

namespace Tillisle.Game.Services;

/// <summary>Requests whose answer is handled on the main thread, with a time-out on the game's clock.</summary>
public static class MainThreadRequests
{
    /// <summary>The longest a request may wait; a setting above it would never time out.</summary>
    public const double MaxTimeoutSeconds = 3600;

    /// <summary>
    /// Starts the exchange and hands its answer to the main thread on a later frame: the server's answer
    /// or, when the time-out on the game's clock comes first, "Request timeout". Exactly one of them.
    /// </summary>
    public static void Send(Runtime world, GameServerConnection connection, HttpMethod method, string url, string? authorization, string json,
        float timeoutSeconds, Action<HttpAnswer> onAnswer, int maxAnswerBytes = GameServerTransport.MaxAnswerBytes)
    {
        var dispatcher = world.Dispatcher;
        var deadlines = RequestDeadlines.Of(world);
        var cancel = new CancellationTokenSource();
        var answered = false;
        var deadline = deadlines.Add(Math.Clamp(timeoutSeconds, 0.05, MaxTimeoutSeconds), () =>
        {
            if (answered) return;
            answered = true;
            cancel.Cancel();
            onAnswer(HttpAnswer.Failed("Request timeout"));
        });
        void Deliver(HttpAnswer answer)
        {
            cancel.Dispose();
            if (answered) return;
            answered = true;
            deadlines.Remove(deadline);
            onAnswer(answer);
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address))
        {
            dispatcher.Post(() => Deliver(HttpAnswer.Failed("Not a web address: " + url)));
            return;
        }
        // An in-process transport answers at once; the answer still waits for the next frame.
        connection.Transport.Exchange(method, address, authorization, Encoding.UTF8.GetBytes(json), cancel.Token, maxAnswerBytes)
            .ContinueWith(t => dispatcher.Post(() => Deliver(t.Result)), CancellationToken.None,
                TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
