/*
 * Checks that NumberTexts.Of writes integers as plain digits, without group separators, and reuses
 * strings for small numbers.
 */
using Gunlight.Game.Foundation;

namespace Gunlight.Game.Tests.Foundation;

public class NumberTextsTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(90, "90")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(-5, "-5")]
    public void Numbers_read_as_invariant_digits(int value, string text) => Assert.Equal(text, NumberTexts.Of(value));

    /// <summary>
    /// Assert.Same compares references: 42 gives one shared string, 4200 a new one per call.
    /// </summary>
    [Fact]
    public void A_counting_label_gets_the_same_text_object_each_time_its_number_comes_back()
    {
        Assert.Same(NumberTexts.Of(42), NumberTexts.Of(42));
        Assert.NotSame(NumberTexts.Of(4200), NumberTexts.Of(4200));
    }
}
