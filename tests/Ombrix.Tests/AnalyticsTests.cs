/*
 * Checks what a play session sends to the backend and when: one JSON record at each minimise,
 * written to an outbox file when no address is configured or posted when an environment variable
 * names one. Each test starts a HubWorld, steps it, adds events, then pauses or quits the world to
 * end the session. The records are read back from the outbox or from a listener opened by the
 * test. The address is a process-wide environment variable, so the tests that set it clear it
 * again in a finally block.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Ombrix.Tests;

/// <summary>
/// Tests in one xUnit collection do not run side by side, so an address set by one test cannot leak
/// into another in the same collection.
/// </summary>
[Collection("Hub")]
public sealed class AnalyticsTests
{
    private static string Outbox(HubWorld w) => Path.Combine(w.Dir, "data", RequestManager.OutboxFile);

    /// <summary>
    /// A missing file counts as no lines, so a test can assert that nothing was written without
    /// first checking that the file exists.
    /// </summary>
    private static string[] OutboxLines(HubWorld w) => File.Exists(Outbox(w)) ? File.ReadAllLines(Outbox(w)) : [];

    // The record's members, depth first, each with its JSON kind: the wire shape the backend reads.
    private static List<string> Shape(JsonElement e, string path = "")
    {
        var lines = new List<string>();
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                var at = path.Length == 0 ? p.Name : path + "." + p.Name;
                // True and false are separate kinds in System.Text.Json. Folding them into one
                // keeps the shape the same whatever value a flag has.
                var kind = p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False ? "Boolean" : p.Value.ValueKind.ToString();
                lines.Add(at + " " + kind);
                // For {"a":{"b":1}} this gives "a Object" and then "a.b Number". A member called
                // events is listed but not entered, so its content is not part of the compared
                // shape.
                if (p.Name != "events") lines.AddRange(Shape(p.Value, at));
            }
        }
        else if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() > 0)
        {
            // The first element speaks for the whole array, with [] added to the path. An empty
            // array adds nothing beyond its own line.
            lines.AddRange(Shape(e[0], path + "[]"));
        }
        return lines;
    }

    // A minimise with no address configured: one record in the outbox, shaped as the backend reads it, with the
    // custom events in order and unmerged; a quit right after sends nothing more.
    [Fact]
    public void A_minimise_puts_one_record_in_the_outbox_in_the_wire_shape_and_a_quit_right_after_sends_nothing()
    {
        using var w = new HubWorld().Start();
        w.Step(12);
        var analytics = w.Hub.analyticsManager!;
        for (var i = 0; i < 3; i++) analytics.AddCustomEvent("shop-open", 1);
        analytics.AddCustomEvent("he said \"hi\"\n</x>", 2);
        // The pause ends the session and writes the record. The quit finds nothing new to send, so
        // the outbox must hold one line and not two.
        w.World.SetPaused(true);
        w.World.Quit();

        var lines = OutboxLines(w);
        var record = Assert.Single(lines);
        using var json = JsonDocument.Parse(record);
        var root = json.RootElement;
        var golden = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Golden", "session-record.shape.txt"));
        // The lists are compared in order, so a member that is added, removed, moved or given
        // another JSON kind fails the test. A deliberate change of the record needs the golden
        // file changed with it.
        Assert.Equal(golden, Shape(root));
        var events = root.GetProperty("session").GetProperty("customEvents").EnumerateArray().Select(e => (e.GetProperty("key").GetString(), e.GetProperty("value").GetInt32())).ToList();
        Assert.Equal([("shop-open", 1), ("shop-open", 1), ("shop-open", 1), ("he said \"hi\"\n</x>", 2)], events);
        // 36 is the length of a GUID written with its hyphens.
        Assert.Equal(36, root.GetProperty("session").GetProperty("key").GetString()!.Length);
        Assert.NotEqual(Environment.MachineName, root.GetProperty("device_key").GetString());
        Assert.True(Guid.TryParse(root.GetProperty("device_key").GetString(), out _));
        Assert.Equal("2.17.0", root.GetProperty("sdk_version").GetString());
    }

    // After a minimise, an event before the return starts a new session with a new key, sent at the next end.
    [Fact]
    public void An_event_while_minimised_starts_a_new_session_sent_at_the_next_end()
    {
        using var w = new HubWorld().Start();
        w.Step(12);
        var analytics = w.Hub.analyticsManager!;
        w.World.SetPaused(true);
        // The first session was already sent at the pause, so this event cannot join it and must
        // open another. That one is written at the second pause, which gives two lines with
        // different keys.
        analytics.AddCustomEvent("late", 1);
        w.World.SetPaused(false);
        w.Step(3);
        w.World.SetPaused(true);
        var lines = OutboxLines(w);
        Assert.Equal(2, lines.Length);
        string Key(string line) => JsonDocument.Parse(line).RootElement.GetProperty("session").GetProperty("key").GetString()!;
        Assert.NotEqual(Key(lines[0]), Key(lines[1]));
        Assert.Contains("\"late\"", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_revenue_that_is_not_a_number_is_recorded_as_0_with_a_line()
    {
        using var w = new HubWorld().Start();
        w.Step(12);
        w.Hub.analyticsManager!.AddRewardedAdData(new Ads.AdData { revenue = float.NaN });
        // JSON numbers cannot express NaN or infinity, so either would make the record impossible
        // to write as plain numbers. Both become 0 and each logs its own line, hence the count of
        // 2 below.
        w.Hub.analyticsManager.InAppBought("pack", float.PositiveInfinity, "FR");
        w.World.SetPaused(true);
        var line = Assert.Single(OutboxLines(w));
        var session = JsonDocument.Parse(line).RootElement.GetProperty("session");
        Assert.Equal(0f, session.GetProperty("ads_rewarded")[0].GetProperty("revenue").GetSingle());
        Assert.Equal(0f, session.GetProperty("inApps")[0].GetProperty("price").GetSingle());
        Assert.Equal(2, w.LogCount("it is recorded as 0"));
    }

    /// <summary>
    /// The last row gives 540 / 9 = 60 without ads, 60 / 2 = 30 with ads, and 600 / 11 = 54.5,
    /// rounded to 55, overall; averaging the two rates would wrongly give 45. The row of zeros
    /// checks that no time gives 0 and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(600, 10f, 0, 0f, 60, 60, 0)]
    [InlineData(0, 0f, 0, 0f, 0, 0, 0)]
    [InlineData(540, 9f, 60, 2f, 55, 60, 30)]
    public void Frame_rates_divide_frames_by_their_real_seconds(int noAds, float noAdsTime, int ads, float adsTime, long fps, long fpsNoAds, long fpsAds)
    {
        using var w = new HubWorld().Start();
        var a = w.Hub.analyticsManager!;
        (a._fpsNoAdsNb, a._fpsNoAdsTime, a._fpsAdsNb, a._fpsAdsTime) = (noAds, noAdsTime, ads, adsTime);
        Assert.Equal((fps, fpsNoAds, fpsAds), ((long)Math.Round(a.GetFps(), MidpointRounding.ToEven), (long)Math.Round(a.GetFpsNoAds(), MidpointRounding.ToEven), (long)Math.Round(a.GetFpsAds(), MidpointRounding.ToEven)));
    }

    // The record goes to a listener on this machine when TH_ANALYTICS_URL names one: one POST a minimise, as JSON.
    [Fact]
    public void With_a_local_address_each_minimise_posts_one_record_as_json_to_the_session_endpoint()
    {
        var port = FreePort();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var bodies = new List<(string Path, string Type, string Body)>();
        // Serves requests in the background until the listener is stopped. Stopping makes the
        // pending wait throw one of the two caught exceptions, which ends the task quietly.
        var serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try { context = await listener.GetContextAsync(); }
                catch (HttpListenerException) { return; }
                catch (ObjectDisposedException) { return; }
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var body = await reader.ReadToEndAsync();
                // The list is filled on a pool thread and read by the test thread, so both sides
                // take the lock.
                lock (bodies) bodies.Add((context.Request.Url!.AbsolutePath, context.Request.ContentType ?? "", body));
                context.Response.StatusCode = 200;
                context.Response.Close();
            }
        });
        Environment.SetEnvironmentVariable(RequestManager.UrlVariable, $"http://127.0.0.1:{port}/v");
        try
        {
            using var w = new HubWorld().Start();
            w.Step(12);
            w.Hub.analyticsManager!.AddCustomEvent("posted", 1);
            w.World.SetPaused(true);
            w.World.Quit();
            var deadline = DateTime.UtcNow.AddSeconds(5);
            while (DateTime.UtcNow < deadline)
            {
                lock (bodies) if (bodies.Count > 0) break;
                Thread.Sleep(20);
            }
            // The loop above stops at the first POST. This pause gives an unwanted second one, for
            // instance from the quit, time to arrive and fail the Assert.Single.
            Thread.Sleep(100);
            lock (bodies)
            {
                var (path, type, body) = Assert.Single(bodies);
                // The configured address ends in /v and the rest is joined straight on to it,
                // which gives /v6/analytics/session.
                Assert.Equal("/v6/analytics/session", path);
                Assert.StartsWith("application/json", type, StringComparison.Ordinal);
                Assert.Contains("\"posted\"", body, StringComparison.Ordinal);
            }
            // A record that was posted must not be kept in the outbox as well.
            Assert.Empty(OutboxLines(w));
        }
        finally
        {
            // Setting null removes the variable; left in place, it would send later tests to a
            // port where nobody listens.
            Environment.SetEnvironmentVariable(RequestManager.UrlVariable, null);
            listener.Stop();
        }
    }

    // A listener that takes the connection and never answers: the quit waits its second and no more.
    [Fact]
    public void A_backend_that_never_answers_does_not_hold_the_quit_past_a_second()
    {
        // Port 0 lets the system pick a free one. Nothing accepts the connection, yet the system
        // completes it, so the client gets through and then waits for an answer that does not
        // come.
        var silent = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        silent.Start();
        var port = ((IPEndPoint)silent.LocalEndpoint).Port;
        Environment.SetEnvironmentVariable(RequestManager.UrlVariable, $"http://127.0.0.1:{port}/v");
        try
        {
            using var w = new HubWorld().Start();
            w.Step(12);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            w.World.Quit();
            // The limit of 1.8 seconds leaves room for a slow machine above the one second the
            // quit may wait, and still fails if it waits for two.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(1.8), $"the quit took {watch.Elapsed.TotalSeconds:0.00} s");
        }
        finally
        {
            Environment.SetEnvironmentVariable(RequestManager.UrlVariable, null);
            silent.Stop();
        }
    }

    /// <summary>
    /// Plain http is taken only for this machine, by name or by its IPv4 or IPv6 loopback address.
    /// Other schemes and text that is no address must give false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("https://backend.example/v", true)]
    [InlineData("http://127.0.0.1:8080/v", true)]
    [InlineData("http://localhost:8080/v", true)]
    [InlineData("http://[::1]:8080/v", true)]
    [InlineData("http://backend.example/v", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_http_to_this_machine_is_taken_from_the_environment(string address, bool taken) =>
        Assert.Equal(taken, RequestManager.Acceptable(address));

    /// <summary>
    /// Binds to port 0 to learn a free port, then lets it go so that the HTTP listener, which needs
    /// a fixed number in its prefix, can take it.
    /// </summary>
    private static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
