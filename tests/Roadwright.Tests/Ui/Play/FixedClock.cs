namespace Roadwright.Tests.Ui.Play;

/// <summary>A clock a test sets by hand, in UTC, so that "today" and midnight are the test's.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
