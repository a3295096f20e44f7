/*
 * Checks that NotifySend passes a reminder's texts to its program untouched and reports a failed
 * start. The first test inspects only the prepared start info, the second runs a small script in
 * the program's place and reads back the arguments it received, and the third points at a program
 * that does not exist. No window is needed, so the class stays out of the window collection.
 */
using System.Diagnostics;
using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class NotifySendTests
{
    /// <summary>
    /// Opens with a dash, so it would read as an option without the "--" before it. The rest would
    /// create files named pwned and pwned2 if a shell ever expanded it. It has no line break, which
    /// the script's record of one argument a line depends on.
    /// </summary>
    private const string Nasty = "-n $(touch pwned) `touch pwned2`; 'quoted' \"double\" && echo | cat";

    private static ScheduledNotification Reminder(string title) => new()
    {
        Id = 1,
        DueUtc = DateTime.UnixEpoch,
        DelaySeconds = 3600,
        Title = title,
        Message = "Click for details..",
        Icon = NotificationIcon.Bell,
    };

    [Fact]
    public void A_notification_is_started_as_the_program_with_each_text_its_own_argument_never_through_a_shell()
    {
        // Nothing is started here, so the path need not exist.
        var info = new NotifySend("/usr/bin/notify-send").StartInfo(Reminder(Nasty));

        Assert.False(info.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", info.FileName);
        Assert.Equal("", info.Arguments);
        Assert.Equal(["--app-name=Tomb Haul", "--icon=appointment-soon", "--", Nasty, "Click for details.."], info.ArgumentList);
    }

    [SkippableFact]
    public void A_title_full_of_shell_syntax_reaches_notify_send_as_it_is_and_runs_nothing()
    {
        Skip.IfNot(OperatingSystem.IsLinux());
        var dir = Path.Combine(Path.GetTempPath(), "th-notify-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // A stand-in notify-send that writes down each argument it was given, one a line.
            var fake = Path.Combine(dir, "notify-send");
            var record = Path.Combine(dir, "args.txt");
            File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
            // Without the execute permission the script could not be started as a program.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var presenter = new NotifySend(fake);

            var started = Stopwatch.StartNew();
            Assert.True(presenter.Show(Reminder(Nasty)));
            // Show returns without waiting for the script to finish, and the script appends its
            // lines one by one. The file may thus exist half written, so the loop waits for all
            // five arguments and gives up after 20 seconds.
            while (!File.Exists(record) || File.ReadAllLines(record).Length < 5)
            {
                Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), "the stand-in notify-send never ran");
                Thread.Sleep(20);
            }

            Assert.Equal(["--app-name=Tomb Haul", "--icon=appointment-soon", "--", Nasty, "Click for details.."], File.ReadAllLines(record));
            Assert.False(File.Exists(Path.Combine(dir, "pwned")));
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
            Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned2")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_notify_send_that_cannot_start_is_logged_and_reported_as_not_shown()
    {
        // The presenter is not handed this world, yet its failure is looked for in the world's
        // log, so the world has to exist before Show is called.
        using var world = new World();
        var presenter = new NotifySend(Path.Combine(Path.GetTempPath(), "no-such-notify-send-" + Guid.NewGuid().ToString("N")));

        Assert.False(presenter.Show(Reminder("Your crew is resting")));
        Assert.Contains(world.Log.Lines, l => l.Text.Contains("[Notifications] notify-send failed", StringComparison.Ordinal));
    }
}
