/*
 * Checks how a host's log is judged once its run is over: LogFaults returns the faults as text. A
 * component that throws in Update supplies the exception, and the tests read the faults after the
 * host is disposed. Warnings don't count.
 */
using Vantorel.Engine.Hosting;

namespace Vantorel.Engine.Tests;

/// <summary>The check every fixture runs at its end (its own host here, since the check is what is tested).</summary>
public class LogCheckTests
{
    sealed class Thrower : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom in Update");
    }

    static HeadlessHost RunThrower()
    {
        var host = new HeadlessHost();
        new GameObject("Thrower").AddComponent<Thrower>();
        host.Step();
        Debug.LogWarning("warnings are no fault");
        host.Dispose();
        return host;
    }

    [Fact]
    public void AnExceptionNobodyExpectedIsAFaultWithItsTextInTheMessage()
    {
        string faults = RunThrower().LogFaults();
        Assert.Contains("unexpected Exception: System.InvalidOperationException: boom in Update", faults);
        Assert.DoesNotContain("warnings", faults);
    }

    [Fact]
    public void AnExpectedLineIsNoFaultAndAnExpectationThatNeverCameIs()
    {
        var host = new HeadlessHost();
        host.ExpectLog(LogType.Exception, "boom in Update");
        host.ExpectLog(LogType.Error, "boom in Update"); // the wrong type never matches
        new GameObject("Thrower").AddComponent<Thrower>();
        host.Step(2);
        host.Dispose();

        // Equality covers the whole text, so the exception met by the first expectation must leave
        // no trace, while the Error expectation stays unmet although its words were logged under
        // another type.
        Assert.Equal("expected Error containing \"boom in Update\" was never logged", host.LogFaults());
    }
}
