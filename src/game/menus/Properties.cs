namespace StreetRush.Game.Menus;

/// <summary>A car's four stat bars in the shop, each from 0 (empty) to 1 (full).</summary>
[Serializable]
public class Properties
{
    public float steering;
    public float speed;
    public float control;
    public float suspension;
}
