/*
 * Turns a cell's text into a double by recursive descent, with no syntax tree: each parsing method
 * returns the value of what it has just read. ParseAll calls ParseSum, which calls ParseProduct,
 * ParseUnary and ParseAtom in turn, so operators handled deeper bind tighter, and a bracket leads
 * from ParseAtom back to ParseSum. The methods share one read position that moves forward over the
 * text, and a depth count that limits recursion. Faults in the text end the evaluation with an
 * exception that carries the text and a position.
 */
using System.Globalization;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// Evaluates the arithmetic a designer may write in a table cell: decimal numbers, + - * /,
/// unary signs and parentheses with the usual precedence. Nothing else is accepted — a cell can
/// never name a function, a variable or anything that runs code.
/// </summary>
public static class ArithmeticExpression
{
    // Deep enough for any hand-written cell, shallow enough that a pathological text cannot exhaust the stack.
    private const int MaxDepth = 64;

    /// <summary>The value of <paramref name="text"/>; a malformed text throws an <see cref="ArithmeticExpressionException"/>.</summary>
    public static double Evaluate(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parser = new Parser(text);
        double value = parser.ParseAll();
        // Large operands can overflow to infinity without an exception, so the result is checked
        // here; the fault belongs to no single character, hence position 0.
        if (!double.IsFinite(value)) throw new ArithmeticExpressionException(text, 0, "the result is not a finite number");
        return value;
    }

    /// <summary>
    /// A mutable struct: keep it in a non-readonly local, since calls on a copy would not advance
    /// the caller's position.
    /// </summary>
    private ref struct Parser
    {
        private readonly string mText;
        private int mPos;
        private int mDepth;

        public Parser(string text)
        {
            mText = text;
            mPos = 0;
            mDepth = 0;
        }

        public double ParseAll()
        {
            SkipBlanks();
            if (mPos >= mText.Length) throw Error("the expression is empty");
            double v = ParseSum();
            SkipBlanks();
            // ParseSum stops at the first character it cannot use, so leftovers such as the second
            // number in "1 2" or a stray ")" are caught only here.
            if (mPos < mText.Length) throw Error($"unexpected '{mText[mPos]}'");
            return v;
        }

        /// <summary>
        /// Folds from the left: "10-4-3" gives 6, then 3.
        /// </summary>
        private double ParseSum()
        {
            double v = ParseProduct();
            while (true)
            {
                SkipBlanks();
                if (mPos >= mText.Length) return v;
                char c = mText[mPos];
                if (c == '+') { mPos++; v += ParseProduct(); }
                else if (c == '-') { mPos++; v -= ParseProduct(); }
                else return v;
            }
        }

        private double ParseProduct()
        {
            double v = ParseUnary();
            while (true)
            {
                SkipBlanks();
                if (mPos >= mText.Length) return v;
                char c = mText[mPos];
                if (c == '*') { mPos++; v *= ParseUnary(); }
                else if (c == '/')
                {
                    // Keeps the position of the slash, because parsing the divisor moves mPos past
                    // it.
                    int at = mPos++;
                    double d = ParseUnary();
                    if (d == 0) throw new ArithmeticExpressionException(mText, at, "division by zero");
                    v /= d;
                }
                else return v;
            }
        }

        private double ParseUnary()
        {
            SkipBlanks();
            if (mPos >= mText.Length) throw Error("a number is missing at the end");
            char c = mText[mPos];
            if (c == '-' || c == '+')
            {
                mPos++;
                // Signs recurse too, so each one in a run like "--3" counts as a level.
                Enter();
                double inner = ParseUnary();
                mDepth--;
                return c == '-' ? -inner : inner;
            }
            return ParseAtom();
        }

        /// <summary>
        /// Expects mPos to be on a character; ParseUnary has checked that.
        /// </summary>
        private double ParseAtom()
        {
            char c = mText[mPos];
            if (c == '(')
            {
                int open = mPos++;
                Enter();
                double v = ParseSum();
                mDepth--;
                SkipBlanks();
                if (mPos >= mText.Length || mText[mPos] != ')')
                    throw new ArithmeticExpressionException(mText, open, "the bracket opened here is not closed");
                mPos++;
                return v;
            }
            return ParseNumber();
        }

        private double ParseNumber()
        {
            int start = mPos;
            while (mPos < mText.Length && char.IsAsciiDigit(mText[mPos])) mPos++;
            if (mPos < mText.Length && mText[mPos] == '.')
            {
                mPos++;
                while (mPos < mText.Length && char.IsAsciiDigit(mText[mPos])) mPos++;
            }
            // "5." and ".5" pass, but no characters or a lone dot do not.
            if (mPos == start || (mPos == start + 1 && mText[start] == '.'))
            {
                // Error reports mPos, so go back to where the number should start.
                mPos = start;
                throw Error(mPos < mText.Length ? $"a number is expected, not '{mText[mPos]}'" : "a number is missing");
            }
            return double.Parse(mText.AsSpan(start, mPos - start), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture);
        }

        private void Enter()
        {
            // Level 64 passes and level 65 throws; callers step back down afterwards, so "(1)+(2)"
            // never gets deeper than 1.
            if (++mDepth > MaxDepth) throw Error("the expression is nested too deeply");
        }

        private void SkipBlanks()
        {
            while (mPos < mText.Length && char.IsWhiteSpace(mText[mPos])) mPos++;
        }

        private readonly ArithmeticExpressionException Error(string problem) => new(mText, mPos, problem);
    }
}
