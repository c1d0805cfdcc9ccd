/*
 * Checks that StaticState.Reset puts an assembly's static fields back to what StaticState.Capture
 * saw, down to the contents of arrays. Capture has to run before the test changes SampleStatics,
 * or the changed values would become the starting ones.
 */
using Barrizal.Platform;

namespace Barrizal.Platform.Tests;

internal static class SampleStatics
{
    public static int Count = 5;
    public static string Language = "es";
    public static int[] Prices = { 1, 2 };
    /// <summary>
    /// Readonly fixes the reference but not the elements, so the contents can still change and need
    /// restoring.
    /// </summary>
    public static readonly int[] Fixed = { 7, 8 };
    public static int[][] Nested = { new[] { 1 }, new[] { 2 } };
    public static System.Numerics.Quaternion Turn = System.Numerics.Quaternion.Identity;
}

public class StaticStateTests
{
    [Fact]
    public void Reset_brings_back_the_first_values_including_array_contents()
    {
        var asm = typeof(SampleStatics).Assembly;
        StaticState.Capture(asm);
        SampleStatics.Count = 99;
        SampleStatics.Language = "en";
        SampleStatics.Prices[0] = 1000;
        SampleStatics.Fixed[1] = 0;
        // This write is one level down: a copy of the outer array alone would share the inner one
        // and keep the 42.
        SampleStatics.Nested[1][0] = 42;
        SampleStatics.Turn = new System.Numerics.Quaternion(0, 1, 0, 0);

        StaticState.Reset(asm);

        Assert.Equal(5, SampleStatics.Count);
        Assert.Equal("es", SampleStatics.Language);
        Assert.Equal(new[] { 1, 2 }, SampleStatics.Prices);
        Assert.Equal(new[] { 7, 8 }, SampleStatics.Fixed);
        Assert.Equal(2, SampleStatics.Nested[1][0]);
        Assert.Equal(System.Numerics.Quaternion.Identity, SampleStatics.Turn);

        // A second round starts from the same values, not from what the first reset handed out.
        SampleStatics.Prices[1] = 5;
        StaticState.Reset(asm);
        Assert.Equal(new[] { 1, 2 }, SampleStatics.Prices);
    }
}
