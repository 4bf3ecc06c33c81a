namespace Duskhold.Game;

// Row records of the option dictionary and the localized texts.

public sealed class OptionSpecData
{
    public int id;
    public string option_id = "";
    public int option_value;
}

public sealed class LocalizedTextSpecData
{
    public string key = "";
    public string en = "";
    public string kr = "";
    public string de = "";
    public string es = "";
    public string pt = "";
    public string ru = "";
    public string cn_s = "";
}
