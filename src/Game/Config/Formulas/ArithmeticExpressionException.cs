/*
 * Builds one culture-independent message from expression, position and problem, and keeps the
 * first two as properties, so a handler catching it as FormatException need not parse the text.
 */
using System.Globalization;

namespace Bullseye.Game.Config.Formulas;

/// <summary>A table text that is not a well-formed arithmetic expression.</summary>
public sealed class ArithmeticExpressionException : FormatException
{
    public ArithmeticExpressionException(string expression, int position, string problem)
        : base(string.Create(CultureInfo.InvariantCulture, $"'{expression}' is not a valid expression at position {position}: {problem}"))
    {
        Expression = expression;
        Position = position;
    }

    public string Expression { get; }

    public int Position { get; }
}
