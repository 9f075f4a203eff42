/*
 * Holds a road point's links and light state, and derives on creation what kind of point follows
 * it. WaysControl writes the mode of a junction's first nodes and later sets trafficNode and
 * trafficMode as its lights change.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.City;

/// <summary>A point of a road path: its neighbours, its lane width and the light a junction shows it.</summary>
public class Node : Behaviour
{
    public Transform? previousNode;
    public Transform? nextNode;
    public float widthDistance = 5f;
    public Color nodeColor = new(0f, 1f, 0f, 1f);
    public TrafficMode trafficMode = TrafficMode.Go;
    public string nodeState = "";
    public string mode = "OneWay";
    public string parentPath = "";
    public bool firistNode;
    public bool lastNode;
    public bool trafficNode;

    protected override void OnCreated()
    {
        if (previousNode is null)
        {
            GameLog.Error("previousNode is missing on : " + parentPath + " Node " + SceneObject.Name);
        }
        if (nextNode is null)
        {
            GameLog.Error("NextNode is missing on : " + parentPath + " Node " + SceneObject.Name);
            return;
        }
        // A next object carrying WaysControl makes this "NextPoint". Without a next node the early
        // return leaves nodeState empty, while a missing previous node is only logged.
        nodeState = nextNode.SceneObject.Get<WaysControl>() is not null ? "NextPoint" : "PreviousPoint";
    }
}
