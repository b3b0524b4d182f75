namespace Vantorel.Game.Home;

/// <summary>A language the settings offer.</summary>
[Serializable]
public class Lang
{
    public string id;
    public string name;
    public bool isSelected;
}

/// <summary>The offered languages as stored in "ZJson/lang".</summary>
[Serializable]
public class LangContainer
{
    public List<Lang> lang = new();
}
