/*
 * Checks that moments are saved as fixed-format text and read back alike under any of the tested
 * cultures. The save and read methods are static and take no store; the TimerWorld field supplies
 * the prefs and the clock they work on, so it has to exist before they are called.
 */
using System.Globalization;
using Xunit;
using Farsight.Game.Services;
using Farsight.Game.Timers;

namespace Farsight.Tests.Timers;

public sealed class SavedDateTimeTests : IDisposable
{
    readonly TimerWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Text_IsCultureNeutral_WholeSeconds()
    {
        // The 750 milliseconds are cut off, not rounded up to 12:00:01.
        var noon = new DateTime(2024, 3, 5, 12, 0, 0, 750);

        Assert.Equal("03/05/2024 12:00:00", SavedDateTime.ToText(noon));
        Assert.Equal("12/31/2025 23:59:07", SavedDateTime.ToText(new DateTime(2025, 12, 31, 23, 59, 7)));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("ja-JP")]
    public void ASave_ReadsBackTheSame_WhateverTheRegionalSettings(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // Written under one culture and read under another, so a culture-bound format would
            // show up; ar-SA even defaults to a different calendar.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            new DateTime(2024, 3, 5, 18, 4, 9, 900).SaveDate("SavedTime");

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Assert.Equal(new DateTime(2024, 3, 5, 18, 4, 9), DateTimeExtension.GetSavedDate("SavedTime"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void EachRead_UsesItsOwnKey_AndNowWhenAbsent()
    {
        var moment = new DateTime(2030, 1, 2, 3, 4, 5);
        moment.SaveDate("SavedTime");

        // The key argument is not used: each read has its fixed key.
        Assert.Equal(moment, DateTimeExtension.GetSavedDate("anything"));
        // Nothing was saved under SavedTime1, so the read falls back to the device clock, which
        // stands still and compares exactly.
        Assert.Equal(world.Clock.Now, DateTimeExtension1.GetSavedDate1("SavedTime1"));

        moment.SaveDate7("SavedTime7");
        Assert.Equal(moment, DateTimeExtension7.GetSavedDate7("SavedTime7"));
        Assert.Equal("01/02/2030 03:04:05", world.Prefs.ReadString("SavedTime7"));
    }

    [Fact]
    public void UnreadableText_IsAFormatError()
    {
        world.Prefs.WriteString("SavedTime1", "tomorrow-ish");

        Assert.Throws<FormatException>(() => DateTimeExtension1.GetSavedDate1("SavedTime1"));
    }
}
