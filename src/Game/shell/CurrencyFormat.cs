using System.Globalization;

namespace Tamberlo;

/// <summary>Short text of an amount: 1500 is "1.5K", 123456789 is "123.45M". Digits are cut, never rounded.</summary>
public static class CurrencyFormat
{
    public static readonly int charA = 'a';

    public static readonly IReadOnlyDictionary<int, string> units = new Dictionary<int, string>
    {
        [0] = "",
        [1] = "K",
        [2] = "M",
        [3] = "B",
        [4] = "T",
    };

    /// <summary>
    /// "0" below 1; otherwise the amount in its thousands group (K, M, B, T, then aa, ab, ...) with
    /// at most two decimals cut off, not rounded.
    /// </summary>
    /// <remarks>
    /// The group and the digits are found on the exact value of the double (as a big integer), not
    /// through logarithms and binary fractions, which turn 1150 into "1.14K" and 1e15 into "1000T".
    /// </remarks>
    public static string FormatNumber(double value)
    {
        if (double.IsNaN(value) || value < 1) return "0";
        if (double.IsPositiveInfinity(value)) value = double.MaxValue;

        // The integer part is exact; below 1000 only it is shown.
        var whole = new System.Numerics.BigInteger(Math.Floor(value));
        var n = 0;
        var p = System.Numerics.BigInteger.One;
        while (whole >= p * 1000)
        {
            p *= 1000;
            n++;
        }
        string number;
        if (n == 0)
        {
            number = whole.ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            // Hundredths of the group, cut: floor(value × 100 / p), exact on the integer part
            // (a fraction below 1 cannot reach a hundredth of a thousand).
            var hundredths = whole * 100 / p;
            var integer = hundredths / 100;
            var cents = (int)(hundredths % 100);
            var sep = NumberFormatInfo.CurrentInfo.NumberDecimalSeparator;
            number = cents == 0 ? integer.ToString(CultureInfo.InvariantCulture)
                : cents % 10 == 0 ? $"{integer}{sep}{cents / 10}"
                : $"{integer}{sep}{cents:00}";
        }
        return number + Suffix(n);
    }

    private static string Suffix(int n)
    {
        if (n < units.Count) return units[n];
        var k = n - units.Count;
        return string.Concat((char)(charA + k / 26), (char)(charA + k % 26));
    }
}
