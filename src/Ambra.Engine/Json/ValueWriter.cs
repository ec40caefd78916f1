/*
 * Appends a value's JSON to one StringBuilder, choosing the form by runtime type. Lists and
 * records both go through WriteAll, which sets brackets, commas and indentation and calls Write
 * again for the contents, so the depth it counts is that of the whole nesting. The text is not
 * cleared between calls, so a writer serves for one value.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Ambra.Json;

// Utf8JsonWriter will not do: it escapes more than signed text allows, and hides unpaired surrogates from the caller.
internal sealed class ValueWriter(bool isIndented)
{
    private const int IndentSize = 2;

    private readonly StringBuilder text = new();
    private int depth;

    public string TextOf(object? value)
    {
        Write(value);
        return text.ToString();
    }

    private void Write(object? value)
    {
        // The order matters: bool, char and non-finite numbers are primitives too, and would
        // otherwise reach the general number case, whose output for them is not valid JSON.
        switch (value)
        {
            case null: text.Append("null"); break;
            case bool flag: text.Append(flag ? "true" : "false"); break;
            case string or char: WriteString(value.ToString()!); break;
            // Written as its number, which is what ReadPlain expects.
            case Enum choice: text.Append(choice.ToString("D")); break;
            case float number when !float.IsFinite(number): WriteString(Invariant(number)); break;
            case double number when !double.IsFinite(number): WriteString(Invariant(number)); break;
            case IConvertible number when value.GetType().IsPrimitive: text.Append(Invariant(number)); break;
            case IList items: WriteAll('[', items.Cast<object?>(), Write, ']'); break;
            // The array comes back through the list case: a Vector2 of 1 and 2.5 becomes [1,2.5].
            case ValueType when NumberArrays.Split(value) is { } numbers: Write(numbers); break;
            default: WriteRecord(value); break;
        }
    }

    private static string Invariant(IConvertible number) => number.ToString(CultureInfo.InvariantCulture);

    private void WriteRecord(object record)
    {
        (record as IAuthoredHooks)?.BeforeWrite();
        // The fields are read only after BeforeWrite, so the text holds what the hook has
        // prepared.
        WriteAll('{', AuthoredField.Of(record.GetType()).Where(field => !field.IsReference), WriteMember, '}');

        void WriteMember(AuthoredField field)
        {
            WriteString(field.Name);
            text.Append(isIndented ? ": " : ":");
            Write(field.Info.GetValue(record));
        }
    }

    private void WriteAll<T>(char open, IEnumerable<T> parts, Action<T> write, char close)
    {
        // The parser has the same limit, so nesting that passes here can be read back. A cycle is
        // not detected as such; it simply runs into the limit.
        if (++depth > JsonMapper.MaxDepth)
            throw new JsonException($"The value contains itself, or is more than {JsonMapper.MaxDepth} levels deep.");

        text.Append(open);
        var isEmpty = true;
        foreach (var part in parts)
        {
            text.Append(isEmpty ? "" : ",");
            BreakLine();
            write(part);
            isEmpty = false;
        }

        // Lowered before the last line break, so that the closing bracket lines up with the line
        // that opened it. An empty list or record stays on one line, as [] or {}.
        depth--;
        if (!isEmpty)
            BreakLine();
        text.Append(close);
    }

    private void BreakLine()
    {
        if (isIndented)
            text.Append('\n').Append(' ', depth * IndentSize);
    }

    private void WriteString(string value)
    {
        text.Append('"');
        foreach (var character in value)
        {
            // Works on single UTF-16 units, so an unpaired surrogate is kept as it is.
            if (EscapeOf(character) is { } escape)
                text.Append(escape);
            else
                text.Append(character);
        }

        text.Append('"');
    }

    private static string? EscapeOf(char character) => character switch
    {
        '"' => "\\\"",
        '\\' => @"\\",
        '\b' => @"\b",
        '\f' => @"\f",
        '\n' => @"\n",
        '\r' => @"\r",
        '\t' => @"\t",
        < ' ' => $@"\u{(int)character:x4}",
        _ => null,
    };
}
