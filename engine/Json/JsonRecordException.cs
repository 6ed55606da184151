namespace Vendora.Engine.Json;

/// <summary>
/// The one error <see cref="JsonRecords"/> raises: the text is not valid JSON, or does not fit the record's
/// fields (a string where a number belongs, an array where an object belongs). Callers log it and keep the record
/// they had. The message names the record type and, from the parser, where in the text it went wrong.
/// </summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(Type recordType, string message, Exception innerException)
        : base(message, innerException)
    {
        RecordType = recordType;
    }

    public Type RecordType { get; }

    internal static JsonRecordException Reading(Type recordType, Exception cause) =>
        new(recordType, $"Could not read {recordType.Name} from JSON: {cause.Message}", cause);

    internal static JsonRecordException Writing(Type recordType, Exception cause) =>
        new(recordType, $"Could not write {recordType.Name} as JSON: {cause.Message}", cause);
}
