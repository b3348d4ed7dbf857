namespace Velmora;

/// <summary>One kind of label the view pools: its template, its kind and how many copies exist.</summary>
public sealed class LabelItem
{
    public string template = "";
    public string kind = "Default";
    public int quantity;
}
