/*
 * Plays a scripted BalanceRun in slices of 60 game seconds, prints what each slice added to its
 * timeline, and ends with a summary that sets the game minutes against the real seconds they took.
 */
using System.Diagnostics;
using System.Globalization;
using Balance;

// Usage: dotnet run -c Release --project tools/Balance -- [minutes] [seed]
var minutes = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 60;
var seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
var watch = Stopwatch.StartNew();
using var run = new BalanceRun(seed);
// These three indexes outlive the slices, so each pass prints only the entries added since the
// last one.
var shown = 0;
var purchases = 0;
var objectives = 0;
var step = 60.0;
for (var played = 0.0; played < minutes * 60; played += step)
{
    // The last slice is cut to fit: 2.5 minutes plays as 60, 60 and 30 seconds.
    run.Play(Math.Min(step, (minutes * 60) - played));
    if (Environment.GetEnvironmentVariable("BALANCE_TRACE") == "1") Console.WriteLine(run.Status());
    for (; purchases < run.Purchases.Count; purchases++)
    {
        var p = run.Purchases[purchases];
        // The first-visit top-up is recorded with a negative price, so that gift prints as a minus
        // amount.
        Console.WriteLine(FormattableString.Invariant($"{Clock(p.Seconds)}  buy {p.What} for {p.Price}"));
    }
    for (; objectives < run.ObjectivesMet.Count; objectives++)
    {
        var o = run.ObjectivesMet[objectives];
        Console.WriteLine(FormattableString.Invariant($"{Clock(o.Seconds)}  objective {o.Number} met: {o.Type}"));
    }
    for (; shown < run.Deliveries.Count; shown++)
    {
        var d = run.Deliveries[shown];
        Console.WriteLine(FormattableString.Invariant($"{Clock(d.Seconds)}  DELIVERY {d.Number}: {d.CoinsEarned:0} coins earned so far; crew {d.Crew}"));
    }
}
// CrewText reads the live crew, so it has to be called before run is disposed.
Console.WriteLine(FormattableString.Invariant($"{minutes} min played in {watch.Elapsed.TotalSeconds:0.0} s: {run.Deliveries.Count} deliveries, {run.CoinsEarned:0} coins earned; crew {BalanceRun.CrewText()}"));

static string Clock(double seconds) => TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
