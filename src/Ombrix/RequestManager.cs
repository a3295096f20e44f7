using System.Net;
using System.Text;
using Engine;

namespace Ombrix;

/// <summary>
/// The SDK's HTTP client for the analytics backend: the endpoint address, JSON POSTs in the background, completions
/// polled on the main thread, one a frame.
/// </summary>
/// <remarks>
/// The base address is a setting (<see cref="QZConfig.analyticsUrlProd"/>, the development one only in development
/// mode); <c>TH_ANALYTICS_URL</c> replaces it for a run, over https, or plain http to this machine only. With no address
/// every record is appended to "analytics-outbox.jsonl" in the data folder instead. A POST is sent once; a failure is
/// logged and the game goes on. At quit the posts still running get at most one second.
/// </remarks>
[ExecutionOrder(QZManager.ManagerWakeOrder)]
public sealed class RequestManager : BaseManager
{
    public const int VERSION = 6;
    public const string OutboxFile = "analytics-outbox.jsonl";
    public const string UrlVariable = "TH_ANALYTICS_URL";

    /// <summary>How long a quit waits for the posts still running.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(1);

    public static string URL_PROD = "";
    public static string URL_DEV = "";
    public static bool DEV_MODE;

    public delegate void OnComplete(string? response);

    private readonly Dictionary<Task<string?>, OnComplete> _requests = [];
    private readonly List<Task> running = [];
    private static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(20) };

    protected override void Awake()
    {
        if (!OnLiveHub()) return;
        qzManager.requestManager = this;
        URL_PROD = qzManager.qzConfig.analyticsUrlProd ?? "";
        URL_DEV = qzManager.qzConfig.analyticsUrlDev ?? "";
        if (Environment.GetEnvironmentVariable(UrlVariable) is { Length: > 0 } forced)
        {
            if (Acceptable(forced)) URL_PROD = forced;
            else Log.Warning($"[Ombrix - Request] {UrlVariable} is neither https nor http to this machine; it is not used");
        }
        else if (URL_PROD.Length > 0 && !Acceptable(URL_PROD, allowHttp: false))
        {
            Log.Warning("[Ombrix - Request] the analytics address is not https; records go to the outbox");
            URL_PROD = "";
        }
    }

    /// <summary>https anywhere, or (when allowed) plain http to a loopback address.</summary>
    public static bool Acceptable(string address, bool allowHttp = true)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        return allowHttp && uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || (IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip)));
    }

    /// <summary>The base address in use: the development one in development mode, else the production one; "" for none.</summary>
    public static string Base(bool prod) => DEV_MODE && !prod && URL_DEV.Length > 0 ? URL_DEV : URL_PROD;

    public string GetUrlEmpty(string path) => GetUrlEmptyStatic(path, false);

    public static string GetUrlEmptyStatic(string path, bool prod)
    {
        var root = Base(prod);
        return root.Length == 0 ? "" : root + VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + path;
    }

    /// <summary>Posts <paramref name="data"/> as JSON to <paramref name="uri"/>; with no address, appends it to the outbox.</summary>
    public void SendPost(string uri, string data, OnComplete? action)
    {
        if (string.IsNullOrEmpty(uri))
        {
            ToOutbox(data);
            action?.Invoke(null);
            return;
        }
        DebugLog("[POST] " + uri + " = " + data);
        var task = Post(uri, data);
        running.Add(task);
        if (action != null) _requests[task] = action;
    }

    private static async Task<string?> Post(string uri, string data)
    {
        try
        {
            using var content = new StringContent(data, Encoding.UTF8, "application/json");
            using var response = await Http.PostAsync(uri, content).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                Log.Warning($"[Ombrix - Request] POST {uri} answered {(int)response.StatusCode}");
                return null;
            }
            return text;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException)
        {
            Log.Warning($"[Ombrix - Request] POST {uri} failed: {e.Message}");
            return null;
        }
    }

    private void ToOutbox(string data)
    {
        if (World.DataDir is not { } dir)
        {
            Log.Warning("[Ombrix - Request] no data folder: the analytics record is dropped");
            return;
        }
        try
        {
            File.AppendAllText(Path.Combine(dir, OutboxFile), data + "\n", new UTF8Encoding(false));
        }
        catch (IOException e)
        {
            Log.Warning($"[Ombrix - Request] the analytics outbox cannot be written: {e.Message}");
        }
    }

    // One finished request a frame calls back, on the main thread.
    protected override void Update()
    {
        running.RemoveAll(static t => t.IsCompleted);
        if (_requests.Count == 0) return;
        foreach (var (task, action) in _requests)
        {
            if (!task.IsCompleted) continue;
            _requests.Remove(task);
            action(task.Result);
            break;
        }
    }

    /// <summary>Waits for the posts still running, at most <see cref="QuitWait"/>; what is not done by then is left.</summary>
    public void WaitForPosts()
    {
        running.RemoveAll(static t => t.IsCompleted);
        if (running.Count == 0) return;
        try
        {
            Task.WaitAll([.. running], QuitWait);
        }
        catch (AggregateException)
        {
        }
    }

    public static string GetDeviceKey() => QZConfig.deviceKey;

    // The backend knows two platforms; a desktop build reports itself as the Android one, whose records it shares.
    public static int GetPlatform() => (int)e_Platforms.Android;

    public static int GetDevicePlatform() => (int)e_Platforms.Android;

    public string GetAdvertisingId() => qzManager.dataManager?.GetAdvertisingId() ?? "";

    public string GetDeviceAdvertisingId() => GetAdvertisingId();

    public string GetGameKey() => qzManager.qzConfig.gameQzId ?? "";

    public static string GetGameVersion() => typeof(RequestManager).Assembly.GetName().Version?.ToString() ?? "";

    public string GetGameAbTesting() => qzManager.abTestingManager?.GetPlayerSample() ?? "";

    public void DebugLog(object message)
    {
        if (qzManager.qzConfig.activeLogs.HasFlag(QZLogCategories.OXRequests)) Log.Info("[Ombrix - Request]" + message);
    }
}

/// <summary>The platforms the analytics backend knows.</summary>
#pragma warning disable CA1707, IDE1006 // the backend's own name
public enum e_Platforms
#pragma warning restore CA1707, IDE1006
{
    None = 0,
    Ios = 1,
    Android = 2,
}
