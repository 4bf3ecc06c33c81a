/*
 * Serves design tables to clients that have no account yet: both routes go through Json rather
 * than Authed, so no token is looked at. One route lists each table's version, the other returns
 * the contents of the tables asked for. The second checks every name against TableFolder's list,
 * then reads every table, and only then builds the reply, so one bad name or unreadable table
 * fails the whole request instead of yielding a partial container.
 */
using Duskhold.Server.Protocol;
using Duskhold.Server.Tables;

namespace Duskhold.Server.Endpoints;

/// <summary>"spec/getSpecDataVersion" and "spec/getSpecData": the design tables, open before login.</summary>
internal static class SpecEndpoints
{
    public static void Map(EndpointRegistry endpoints, TableFolder tables, ILogger logger)
    {
        endpoints.Json("spec/getSpecDataVersion", _ => ValueTask.FromResult(VersionList(tables)));
        endpoints.Json("spec/getSpecData", request => ValueTask.FromResult(Tables(request, tables, logger)));
    }

    private static Reply VersionList(TableFolder tables)
    {
        var versions = tables.Versions();
        return Reply.Ok(w =>
        {
            w.WriteStartArray();
            foreach (var entry in versions)
            {
                w.WriteStartObject();
                w.WriteNumber("seq", entry.Seq);
                w.WriteString("table_name", entry.Name);
                w.WriteNumber("table_version", entry.Version);
                w.WriteString("m_date", entry.ModifiedAt);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    /// <summary>The tables named in "data" ("quest,rune"), as one container keyed "spec_" + name, in request order.</summary>
    private static Reply Tables(EndpointRequest request, TableFolder tables, ILogger logger)
    {
        // Blanks, empty parts and repeats drop out: "quest, rune,,quest" becomes quest and rune.
        // Without Distinct, a repeated name would write the same property twice.
        var names = request.Body.RequireString("data")
            .Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Distinct(StringComparer.Ordinal)
            .ToList();
        // Reached when "data" holds only separators, such as ",".
        if (names.Count == 0)
            throw ProtocolException.BadRequest("\"data\" names no table");
        var listed = tables.ListedNames().ToHashSet(StringComparer.Ordinal);
        var unknown = names.FirstOrDefault(n => !listed.Contains(n));
        if (unknown is not null)
        {
            // The name is echoed only if it has the form of a table name, so arbitrary request
            // text stays out of the message.
            var shown = TableFolder.TableName().IsMatch(unknown) ? unknown : "(not a table name)";
            throw new ProtocolException(ResultCode.NotFound, $"unknown table: {shown}");
        }

        var documents = new List<(string Name, string Json)>(names.Count);
        foreach (var name in names)
        {
            try
            {
                documents.Add((name, tables.ReadTable(name)));
            }
            catch (Exception failure) when (failure is IOException or InvalidDataException or System.Text.Json.JsonException)
            {
                logger.LogError("Table {Name} in {Folder} cannot be served: {Reason}", name, tables.Directory, failure.Message);
                // The folder and the cause go to the log only; the client is told just the table's
                // name.
                throw new ProtocolException(ResultCode.ServerError, $"table {name} is unreadable");
            }
        }
        return Reply.OkObject(w =>
        {
            foreach (var (name, json) in documents)
            {
                w.WritePropertyName("spec_" + name);
                // The text is spliced in unchecked, so the reply is valid JSON only as long as
                // ReadTable returns valid JSON.
                w.WriteRawValue(json, skipInputValidation: true);
            }
        });
    }
}
