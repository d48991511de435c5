namespace Emberfall.Platform.Auth.Remote;

/// <summary>The administrator's secret, offered at "/auth/admin".</summary>
internal sealed record AdminRequest(string Key)
{
    public override string ToString() => "AdminRequest(key hidden)";
}
