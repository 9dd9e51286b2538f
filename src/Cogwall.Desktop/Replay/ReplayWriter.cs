/*
 * Streams a ReplayFile to disk as one JSON object: Write puts down the record's own fields, then
 * passes each setting and input to its helper. Field names and the choice of optional fields must
 * stay in step with ReplayReader's tables, since nothing is validated here.
 */
using System.Text.Json;
using Cogwall.Platform.Input;

namespace Cogwall.Desktop.Replay;

/// <summary>
/// Writes a replay as <see cref="ReplayReader"/> reads it, straight into the file: every field of the record,
/// and of each input the fields its kind needs (a position or a size, a key) besides those that differ from
/// nothing.
/// </summary>
public static class ReplayWriter
{
    /// <summary>
    /// Replaces an existing file at the path. File errors go to the caller, and a failure midway
    /// can leave an incomplete file.
    /// </summary>
    public static void Write(ReplayFile replay, string path)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 64 * 1024);
        // Declared after the file so that it is disposed first, which flushes the buffered JSON
        // while the file is still open.
        using var json = new Utf8JsonWriter(file);
        json.WriteStartObject();
        // Written first so that the reader can refuse another format before it meets any other
        // field.
        json.WriteNumber("format", replay.Format);
        json.WriteString("version", replay.Version);
        json.WriteNumber("seed", replay.Seed);
        json.WriteString("contentHash", replay.ContentHash);
        json.WriteString("scene", replay.Scene);
        if (replay.Level is { } level) json.WriteNumber("level", level);
        json.WriteBoolean("adsFail", replay.AdsFail);
        json.WriteNumber("width", replay.Width);
        json.WriteNumber("height", replay.Height);
        json.WriteNumber("steps", replay.Steps);
        if (replay.FinalHash is { } hash) json.WriteString("finalHash", hash);
        json.WriteStartArray("settings");
        foreach (var setting in replay.Settings) WriteSetting(json, setting);
        json.WriteEndArray();
        json.WriteStartArray("inputs");
        foreach (var input in replay.Inputs) WriteInput(json, input);
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteSetting(Utf8JsonWriter json, ReplaySetting setting)
    {
        json.WriteStartObject();
        json.WriteString("key", setting.Key);
        // Writes exactly one of text and int, as the reader demands; text wins if both are set,
        // and a setting with neither becomes int 0.
        if (setting.Text is { } text) json.WriteString("text", text);
        else json.WriteNumber("int", setting.Int ?? 0);
        json.WriteEndObject();
    }

    private static void WriteInput(Utf8JsonWriter json, ReplayInput input)
    {
        json.WriteStartObject();
        json.WriteNumber("step", input.Step);
        json.WriteString("kind", input.Kind.ToString());
        var keyed = ReplayReader.IsKeyEvent(input.Kind);
        var pad = ReplayReader.IsPadEvent(input.Kind);
        // The reader demands x and y of inputs that are neither key nor pad events, so these get
        // them even at 0. For the others a 0 is left out and reads back as 0: a KeyDown at 0, 0
        // has just step, kind and key.
        if (!(keyed || pad) || input.X != 0f) json.WriteNumber("x", input.X);
        if (!(keyed || pad) || input.Y != 0f) json.WriteNumber("y", input.Y);
        if (keyed || input.Key != default) json.WriteString("key", input.Key.ToString());
        if (pad || input.Pad != default) json.WriteString("pad", input.Pad.ToString());
        json.WriteEndObject();
    }
}
