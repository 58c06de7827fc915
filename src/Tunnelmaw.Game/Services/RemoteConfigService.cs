using System.Globalization;
using System.Text.Json;
using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>
/// The desktop stand-in for the remote-configuration service: defaults, values fetched over HTTP from the address in
/// the services settings (a JSON object of parameter values), and the values activated from them. It throttles
/// itself: a fetch sooner than the minimum interval after the last one that went to the server (remembered across
/// runs) is answered "throttled" without a request. The download runs on a pool thread and touches nothing of the
/// game; everything else, the completion of every task it hands out included, happens on the main thread.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    /// <summary>A parameter document larger than this is refused.</summary>
    public const int MaxDocumentBytes = 64 * 1024;

    const string Tag = "Remote config: ";

    readonly World _world;
    readonly ServiceSettings _settings;
    readonly Func<DateTime> _utcNow;
    readonly HttpClient _http;
    readonly CancellationTokenSource _closing = new();
    Dictionary<string, object> _defaults = new();
    Dictionary<string, double>? _fetched;
    Dictionary<string, double> _activated = new();
    bool _inFlight;

    public RemoteConfigService(World world, ServiceSettings settings, Func<DateTime>? utcNow = null)
    {
        _world = world;
        _settings = settings;
        _utcNow = utcNow ?? (() => world.Clock.GetUtcNow().UtcDateTime);
        _http = new HttpClient(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxDocumentBytes,
        };
    }

    public ConfigInfo Info { get; private set; } = ConfigInfo.None;

    /// <summary>Requests sent to the server so far in this run.</summary>
    public int ServerFetchCount { get; private set; }

    public Task SetDefaultsAsync(IDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        _defaults = new Dictionary<string, object>(defaults, StringComparer.Ordinal);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Fetches the server's values. Values fetched less than <paramref name="cacheExpiration"/> ago are kept without a
    /// request; with zero the server is asked unless the service is throttled. A fetch asked while one is in flight
    /// ends at once with the status still pending. An address that is missing, not http or https, or cannot be reached
    /// faults the task; a server that does not answer in time cancels it; an answer that is not a parameter document
    /// ends it with a failure.
    /// </summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        if (_inFlight) return Task.CompletedTask;
        DateTime now = _utcNow();
        if (ThrottledUntil(now) is { } end)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = end };
            return Task.CompletedTask;
        }
        if (cacheExpiration > TimeSpan.Zero && Info.FetchTime != default && now - Info.FetchTime < cacheExpiration)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None };
            return Task.CompletedTask;
        }
        if (ServerAddress() is not { } address)
        {
            Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            return Task.FromException(new InvalidOperationException("no usable server address"));
        }

        RememberServerFetch(now);
        _inFlight = true;
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending, LastFetchFailureReason = FetchFailureReason.None };
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Download(address, TimeSpan.FromSeconds(_settings.RemoteConfigTimeoutSeconds), _closing.Token)
            .ContinueOnMainThread(_world.MainThread, answer => Finish(answer, address, done));
        return done.Task;
    }

    /// <summary>Makes the fetched values the active ones; true when there were fetched values to activate.</summary>
    public Task<bool> ActivateAsync()
    {
        if (_fetched is null) return Task.FromResult(false);
        _activated = _fetched;
        _fetched = null;
        return Task.FromResult(true);
    }

    /// <summary>The activated value of a key, else its default, else 0.</summary>
    public double GetDouble(string key)
    {
        if (_activated.TryGetValue(key, out double value)) return value;
        return _defaults.TryGetValue(key, out object? fallback) ? Convert.ToDouble(fallback, CultureInfo.InvariantCulture) : 0d;
    }

    /// <summary>Stops a download in flight; its task is left unfinished.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        _http.Dispose();
        _closing.Dispose();
    }

    DateTime? ThrottledUntil(DateTime now)
    {
        if (_settings.RemoteConfigMinimumFetchIntervalSeconds <= 0) return null;
        string stored = _world.Preferences?.GetString(StorageKeys.RemoteConfigLastServerFetch, "") ?? "";
        if (!DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out DateTime last)) return null;
        // A time ahead of the clock was written under another clock; holding to it could throttle for good.
        if (last.ToUniversalTime() > now) return null;
        DateTime end = last.ToUniversalTime().AddSeconds(_settings.RemoteConfigMinimumFetchIntervalSeconds);
        return end > now ? end : null;
    }

    void RememberServerFetch(DateTime now)
    {
        ServerFetchCount++;
        _world.Preferences?.SetString(StorageKeys.RemoteConfigLastServerFetch, now.ToString("O", CultureInfo.InvariantCulture));
    }

    Uri? ServerAddress()
    {
        string text = _settings.RemoteConfigUrl.Trim();
        if (text.Length == 0)
        {
            _world.Log.Debug(Tag + "no server is set (remoteConfigUrl in services.json is empty); the cached values stay.");
            return null;
        }
        if (Uri.TryCreate(text, UriKind.Absolute, out Uri? uri) && uri.Scheme is "http" or "https") return uri;
        _world.Log.Error(Tag + "remoteConfigUrl in services.json is not an http or https address; nothing was fetched.");
        return null;
    }

    void Finish(Task<FetchAnswer> download, Uri address, TaskCompletionSource done)
    {
        _inFlight = false;
        // The query may carry a key of the server's, so it stays out of the log.
        string where = address.GetLeftPart(UriPartial.Path);
        if (download.IsCanceled)
        {
            Fail($"{where} did not answer within {_settings.RemoteConfigTimeoutSeconds} s.", error: false);
            done.SetCanceled();
        }
        else if (download.IsFaulted)
        {
            Exception cause = download.Exception!.GetBaseException();
            Fail($"{where} could not be reached ({cause.Message}).", error: false);
            done.SetException(cause);
        }
        else if (download.Result.Problem is { } problem)
        {
            Fail($"{where} {problem}", error: true);
            done.SetResult();
        }
        else
        {
            _fetched = new Dictionary<string, double>(download.Result.Values!, StringComparer.Ordinal);
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FetchTime = _utcNow() };
            done.SetResult();
        }
    }

    void Fail(string message, bool error)
    {
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
        if (error) _world.Log.Error(Tag + message);
        else _world.Log.Debug(Tag + message);
    }

    // Runs on a pool thread: it may only read its arguments and the client.
    async Task<FetchAnswer> Download(Uri address, TimeSpan timeout, CancellationToken closing)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(closing);
        deadline.CancelAfter(timeout);
        using HttpResponseMessage response = await _http.GetAsync(address, deadline.Token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            return new FetchAnswer(null, $"answered {(int)response.StatusCode} {response.ReasonPhrase}; the answer was not used.");
        byte[] body = await response.Content.ReadAsByteArrayAsync(deadline.Token).ConfigureAwait(false);
        return ParseDocument(body);
    }

    /// <summary>A parameter document is one JSON object whose members are numbers.</summary>
    internal static FetchAnswer ParseDocument(ReadOnlySpan<byte> body)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(body.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object) return Refused("is not a JSON object");
            var values = new Dictionary<string, double>(StringComparer.Ordinal);
            foreach (JsonProperty p in document.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetDouble(out double v) || !double.IsFinite(v))
                    return Refused($"gives '{Shorten(p.Name)}' a value that is not a number");
                values[p.Name] = v;
            }
            return new FetchAnswer(values, null);
        }
        catch (JsonException e)
        {
            return Refused($"is not valid JSON ({e.Message})");
        }
    }

    static FetchAnswer Refused(string why) => new(null, $"sent a parameter document that {why}; it was not used.");

    static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
