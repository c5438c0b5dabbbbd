using System.Text.Json.Nodes;

namespace Zelk.Platform;

/// <summary>The backend's objects. A completion gets the reply's text, an error's too, or "" when none arrived.</summary>
public sealed class StorageRequest
{
    const string Prefix = "classes/";

    public static StorageRequest Instance => field ??= new();

    static HttpManager Http => HttpManager.Instance;

    public void Write(string key, string body, Action<string>? complete = null) =>
        Http.Post(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    public void Read(string key, string body, Action<string>? complete) =>
        Http.Get(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    public void Update(string key, string body, Action<string>? complete = null) =>
        Http.Put(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    /// <summary>Deletes the whole object.</summary>
    public void Delete(string key, Action<string>? complete = null) =>
        Http.Delete(Prefix + key, ResultInfo.AsText(complete)).AddToken().Send();

    /// <summary>Removes fields from the object.</summary>
    /// <param name="deleteKeys">A JSON list of field names.</param>
    public void Delete(string key, string deleteKeys, Action<string>? complete)
    {
        var removals = new JsonObject();
        foreach (string name in FieldJson.Read<List<string>>(deleteKeys)) removals[name] = new JsonObject { ["__op"] = "Delete" };
        Update(key, removals.ToJsonString(), complete);
    }

    public void Batch(string body, Action<string>? complete) => Http.Post("batch", ResultInfo.AsText(complete)).SendInSession(body);
}
