using MergeIdle.Game.Platform;

namespace MergeIdle.Game.Tests.Platform;

public sealed class RemoteConfigValueTests
{
    [Theory]
    [InlineData("42", 42L, 42d, false)]
    [InlineData("1", 1L, 1d, true)]
    [InlineData("-7.9", -7L, -7.9, false)]
    [InlineData("2.5e3", 2500L, 2500d, false)]
    [InlineData("1e30", long.MaxValue, 1e30, false)]
    [InlineData("1e309", long.MaxValue, double.PositiveInfinity, false)]
    [InlineData("NaN", 0L, double.NaN, false)]
    [InlineData(" TRUE ", 0L, 0d, true)]
    [InlineData("Yes", 0L, 0d, true)]
    [InlineData("on", 0L, 0d, true)]
    [InlineData("off", 0L, 0d, false)]
    [InlineData("1,5", 0L, 0d, false)]
    [InlineData("", 0L, 0d, false)]
    public void Text_converts_as_a_settings_service_converts_it(string text, long asLong, double asDouble, bool asBoolean)
    {
        var value = new RemoteConfigValue(text, RemoteConfigValueSource.Remote);

        Assert.Equal((asLong, asDouble, asBoolean), (value.LongValue, value.DoubleValue, value.BooleanValue));
    }

    [Theory]
    [InlineData(true, "true")]
    [InlineData(90L, "90")]
    [InlineData(0.1, "0.1")]
    [InlineData("{\"a\":1}", "{\"a\":1}")]
    public void A_default_is_held_as_the_text_its_value_round_trips_to(object value, string text) =>
        Assert.Equal(new RemoteConfigValue(text, RemoteConfigValueSource.Default), RemoteConfigValue.FromDefault(value));
}
