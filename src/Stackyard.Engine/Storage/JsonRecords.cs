/*
 * Turns records into JSON text and back through one shared set of serializer options. The generic
 * Read goes through the typed one, which turns parse failures and unsupported types into
 * RecordFormatException. The order of written members comes from OrderFieldsThenProperties, which
 * the serializer calls while building a type's contract, with RankOf supplying the sort keys.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stackyard.Engine.Storage;

/// <summary>
/// Records as indented JSON: public fields, then public properties, each in declaration order. Reading matches
/// members by name; members the text lacks keep the values the constructor gave them.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderFieldsThenProperties } },
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    public static string Write(object record, Type type) => JsonSerializer.Serialize(record, type, Options);

    public static T Read<T>(string text) => (T)Read(text, typeof(T));

    public static object Read(string text, Type type)
    {
        try
        {
            // The JSON literal null can deserialize to null without an exception, so it is
            // rejected here.
            return JsonSerializer.Deserialize(text, type, Options)
                ?? throw new RecordFormatException($"The text holds no {type.Name} record (it is null).");
        }
        catch (JsonException e)
        {
            throw new RecordFormatException($"The text is not a valid {type.Name} record: {e.Message}", e);
        }
        catch (NotSupportedException e)
        {
            throw new RecordFormatException($"A {type.Name} record cannot be read: {e.Message}", e);
        }
    }

    private static void OrderFieldsThenProperties(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var ranked = info.Properties
            .Select(property => (Property: property, Key: RankOf(property.AttributeProvider as MemberInfo)))
            .OrderBy(p => p.Key.IsProperty).ThenBy(p => p.Key.Depth).ThenBy(p => p.Key.Token)
            .ToList();
        // The position in the sorted list replaces any order an attribute gave the member.
        for (int i = 0; i < ranked.Count; i++) ranked[i].Property.Order = i;
    }

    // Fields before properties; within each, base-class members first, then declaration (metadata) order.
    private static (bool IsProperty, int Depth, int Token) RankOf(MemberInfo? member)
    {
        // With no reflection member to rank by, the property sorts last.
        if (member is null) return (true, int.MaxValue, int.MaxValue);
        int depth = 0;
        // A class directly under object gets depth 1 and its subclass 2, so in a class hierarchy
        // tokens are compared only between members of one declaring class.
        for (var t = member.DeclaringType?.BaseType; t is not null; t = t.BaseType) depth++;
        return (member is not FieldInfo, depth, member.MetadataToken);
    }
}
