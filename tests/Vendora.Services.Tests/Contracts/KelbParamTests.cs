/*
 * Checks that a KelbParam made by implicit conversion fills only the member that fits its source:
 * a whole number goes to longVal, a float or a decimal to doubleVal, a string to stringVal, and a
 * null string leaves all three null.
 */
using Vendora.Services.Contracts;

namespace Vendora.Services.Tests.Contracts;

public sealed class KelbParamTests
{
    [Fact]
    public void Parameters_hold_exactly_the_member_they_were_made_from()
    {
        // 0.25 and 2.5 are exact in binary, so the converted doubles can be compared without a
        // tolerance.
        KelbParam whole = 7, real = 0.25f, price = 2.5m, text = "t", none = (string?)null;

        Assert.Equal((7L, (double?)null, (string?)null), (whole.longVal, whole.doubleVal, whole.stringVal));
        Assert.Equal(((long?)null, 0.25, (string?)null), (real.longVal, real.doubleVal, real.stringVal));
        Assert.Equal(((long?)null, 2.5, (string?)null), (price.longVal, price.doubleVal, price.stringVal));
        Assert.Equal(((long?)null, (double?)null, "t"), (text.longVal, text.doubleVal, text.stringVal));
        Assert.Equal(((long?)null, (double?)null, (string?)null), (none.longVal, none.doubleVal, none.stringVal));
    }
}
