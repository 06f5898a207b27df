namespace Stackyard.Engine.Storage;

/// <summary>A record's text could not be read: bad JSON, or JSON that does not fit the record.</summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException(string message) : base(message) { }
    public RecordFormatException(string message, Exception inner) : base(message, inner) { }
}
