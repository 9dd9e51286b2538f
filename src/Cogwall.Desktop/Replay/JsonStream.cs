using System.Text.Json;

namespace Cogwall.Desktop.Replay;

/// <summary>The stream goes on past what the reader reads (<see cref="WholeFile"/>), or one value in it does: the file is read no further.</summary>
public sealed class TooLargeException(string message, bool wholeFile) : Exception(message)
{
    public bool WholeFile { get; } = wholeFile;
}

/// <summary>
/// One JSON document read from a stream as it comes, a piece at a time: the structure token by token and the
/// values one at a time, so that memory holds one value (at most <paramref name="maxValueBytes"/>) and never
/// the file, which is read no further than <paramref name="maxBytes"/>.
/// </summary>
public sealed class JsonStream(Stream stream, long maxBytes, int maxValueBytes)
{
    private const int Piece = 16 * 1024;

    private byte[] buffer = new byte[Piece];
    private int start;
    private int end;
    private bool final;
    private long taken;
    private JsonReaderState state = new(new JsonReaderOptions { MaxDepth = 16 });

    /// <summary>The kind of the next token, which stays unread.</summary>
    public JsonTokenType Peek()
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read()) return reader.TokenType;
            NeedMore();
        }
    }

    /// <summary>Reads the next token; <paramref name="name"/> is its text when it is a field's name.</summary>
    public JsonTokenType Next(out string? name)
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read())
            {
                name = reader.TokenType == JsonTokenType.PropertyName ? Text(ref reader) : null;
                Took(ref reader);
                return reader.TokenType;
            }
            NeedMore();
        }
    }

    /// <summary>Reads the next value whole: a number, a text, a list or a record.</summary>
    public JsonElement Value()
    {
        while (true)
        {
            var reader = Reader();
            if (reader.Read())
            {
                var probe = reader;
                if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray) || probe.TrySkip())
                {
                    var value = JsonElement.ParseValue(ref reader);
                    Took(ref reader);
                    return value;
                }
            }
            NeedMore();
        }
    }

    /// <summary>Throws unless nothing but white space follows the document.</summary>
    public void End()
    {
        while (true)
        {
            foreach (var b in buffer.AsSpan(start, end - start))
                if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
                    throw new JsonException("something follows the end of the replay's record");
            start = end;
            if (final) return;
            Fill();
        }
    }

    private Utf8JsonReader Reader() => new(buffer.AsSpan(start, end - start), final, state);

    private void Took(ref Utf8JsonReader reader)
    {
        start += (int)reader.BytesConsumed;
        state = reader.CurrentState;
    }

    /// <summary>The next token or value goes on past the bytes read so far.</summary>
    private void NeedMore()
    {
        if (final) throw new JsonException("the file ends before the replay does");
        if (end - start >= maxValueBytes) throw new TooLargeException($"larger than {maxValueBytes / 1024} KiB", wholeFile: false);
        Fill();
    }

    private void Fill()
    {
        if (start > 0)
        {
            Buffer.BlockCopy(buffer, start, buffer, 0, end - start);
            end -= start;
            start = 0;
        }
        if (end == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
        var read = stream.Read(buffer, end, buffer.Length - end);
        final = read == 0;
        end += read;
        taken += read;
        if (taken > maxBytes) throw new TooLargeException($"the file is larger than {maxBytes / (1024 * 1024)} MiB", wholeFile: true);
    }

    /// <summary>A field name's text; one that is not valid Unicode is malformed JSON to the reader.</summary>
    private static string Text(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new JsonException("a field's name is not valid Unicode text");
        }
    }
}
