/*
 * Checks what DesktopNativeCalls does with web addresses and toasts without starting a real
 * program. Calls builds the object around a fake process starter that records each
 * ProcessStartInfo in started, and around log, which takes the reported lines. Toast tests pass in
 * their own ToastQueue and move its clock by hand with Advance.
 */
using System.Diagnostics;
using Vantorel.Platform.Native;

namespace Vantorel.Platform.Tests;

public class NativeCallsTests
{
    readonly List<string> log = new();
    readonly List<ProcessStartInfo> started = new();

    /// <summary>
    /// Returning true reports a successful start, so OpenPage succeeds although nothing runs.
    /// </summary>
    DesktopNativeCalls Calls(ToastQueue toasts = null) => new(toasts ?? new ToastQueue(), log.Add, info =>
    {
        started.Add(info);
        return true;
    });

    /// <summary>
    /// In the second row the spaces become %20 while the semicolon stays, so the text after it
    /// remains part of the one argument and never becomes a command.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/vantorel", "https://example.org/vantorel")]
    [InlineData("http://example.org/a b?q=1;rm -rf", "http://example.org/a%20b?q=1;rm%20-rf")]
    public void Pages_open_without_a_shell_with_the_address_as_one_argument(string address, string argument)
    {
        Assert.True(Calls().OpenPage(address));
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsLinux() ? "xdg-open" : info.FileName, info.FileName);
        Assert.Equal([argument], info.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.org/no-scheme")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_address_is_refused(string address)
    {
        Assert.False(Calls().OpenPage(address));
        Assert.Empty(started);
        // A refusal leaves exactly one log line, also for an empty or null address.
        Assert.Single(log);
    }

    [Fact]
    public void A_browser_that_cannot_start_is_logged()
    {
        var calls = new DesktopNativeCalls(new ToastQueue(), log.Add, _ => throw new System.ComponentModel.Win32Exception("no such program"));
        Assert.False(calls.OpenPage("https://example.org"));
        Assert.Contains(log, l => l.Contains("no such program"));
    }

    [Fact]
    public void Toasts_show_one_at_a_time_for_their_length()
    {
        var toasts = new ToastQueue();
        var calls = Calls(toasts);
        calls.ShowToast("first", ToastLength.Long);
        calls.ShowToast("second", ToastLength.Short);
        // ShowToast only queues; a toast becomes Current at the next Advance.
        Assert.Null(toasts.Current);

        toasts.Advance(0.01);
        Assert.Equal("first", toasts.Current.Message);
        toasts.Advance(ToastQueue.LongSeconds - 0.1);
        Assert.Equal("first", toasts.Current.Message);
        // This last 0.1 completes LongSeconds, and the second toast takes over within the same
        // call, with no empty gap between them.
        toasts.Advance(0.1);
        Assert.Equal("second", toasts.Current.Message);
        toasts.Advance(ToastQueue.ShortSeconds);
        Assert.Null(toasts.Current);
    }
}
