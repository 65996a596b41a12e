using System.Globalization;

namespace Vantrel.RunnerGenerator;

/// <summary>
/// Numbers on gates: three significant digits, fixed notation while the decimal exponent is between −4
/// and 2, trailing zeros dropped, otherwise scientific with a sign and two exponent digits (1.23E+03).
/// </summary>
public static class GateNumberFormat
{
    public static string Format(float value) => value.ToString("G3", CultureInfo.InvariantCulture);
}
