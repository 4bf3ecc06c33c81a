namespace Velloran.IDFA;

/// <summary>The common server's answer on the consent flow: non-zero <see cref="status"/> when the application runs it.</summary>
public sealed class ResIDFA
{
    public int id;
    public string app_name = "";
    public int status;
}

/// <summary>One text of the consent module in each of its languages.</summary>
public sealed class Localized
{
    public string IndexName = "";
    public string US = "";
    public string KR = "";
    public string CN_T = "";
    public string CN_S = "";
    public string JP = "";
    public string RU = "";
    public string DE = "";
    public string VN = "";
}

/// <summary>The root of the module's text resource: {"localizedTemp": [rows]}.</summary>
public sealed class LocalizedList
{
    public List<Localized> localizedTemp = [];
}
