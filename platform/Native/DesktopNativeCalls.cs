/*
 * Serves the game's device requests on a desktop: a toast is only queued and appears once the
 * platform clock advances the queue, while a page address must pass BrowserLauncher's check before
 * a process starts.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Vantorel.Platform.Native;

/// <summary>Toasts go to the game's toast queue, pages to the system browser; a desktop has nothing to vibrate.</summary>
public sealed class DesktopNativeCalls(ToastQueue toasts, Action<string> log, Func<ProcessStartInfo, bool> startProcess = null) : INativeCalls
{
    readonly Func<ProcessStartInfo, bool> startProcess = startProcess ?? BrowserLauncher.Start;

    public ToastQueue Toasts => toasts;

    public void ShowToast(string message, ToastLength length) => toasts.Enqueue(message, length);

    public bool OpenPage(string address)
    {
        var info = BrowserLauncher.StartInfoFor(address);
        if (info == null)
        {
            log("Open page: refused an address that is not http or https");
            return false;
        }
        // A missing opener, such as no xdg-open, raises Win32Exception and becomes a logged false;
        // exception types not caught here reach the caller.
        try
        {
            return this.startProcess(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log($"Open page: could not start {info.FileName} ({e.Message})");
            return false;
        }
    }

    public void Vibrate(long milliseconds) { }
}
