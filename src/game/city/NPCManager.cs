using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>
/// The pedestrians of one scene area: a pool made once, a few seconds into the scene, and moved onto the
/// waypoints of whichever region the player walks into.
/// </summary>
public partial class NPCManager : Behaviour
{
    /// <summary>How long after the first frame the pool is made.</summary>
    public const float CreateDelay = 5f;

    /// <summary>The waypoints of one region, in order.</summary>
    public class Path
    {
        public List<Transform?> Wp = [];
    }

    public Transform? NpcParent;
    public List<SceneObject?> NPCCharacter = [];
    public List<SceneObject> MyNpc = [];
    public List<Path?> paths = [];
    public int maxNPC;
    public SceneObject? NPCCreated;
    public SceneObject? CurrentNPC;

    // The region the player was last seen entering, so a pool made after that entry still goes there.
    [NotCloned] private int _lastRegion = -1;
    [NotCloned] private bool _created;

    protected override void OnFirstFrame()
    {
        Invoke(InitiateNPC, CreateDelay);
        if (recycleBeyond > 0f)
        {
            InvokeRepeating(BringFarOnesNear, CreateDelay + 1f, MathF.Max(0.1f, recycleEvery));
        }
    }

    public void InitiateNPC()
    {
        if (_created)
        {
            return;
        }
        _created = true;
        int templates = 0;
        for (int i = 0; i < NPCCharacter.Count; i++)
        {
            if (NPCCharacter[i] is not null)
            {
                templates++;
            }
        }
        if (templates == 0)
        {
            return;
        }
        var parent = NpcParent?.SceneObject;
        for (int n = 0; n < maxNPC; n++)
        {
            var template = NPCCharacter[GameRandom.Range(0, NPCCharacter.Count)];
            // A gap in the list is skipped rather than spoiling the draw for the others.
            while (template is null)
            {
                template = NPCCharacter[GameRandom.Range(0, NPCCharacter.Count)];
            }
            NPCCreated = SceneObject.Spawn(template, parent);
            MyNpc.Add(NPCCreated);
        }
        if (_lastRegion >= 0)
        {
            ReRouteNpc(_lastRegion);
        }
    }

    /// <summary>Moves the pool onto the waypoints of a region's path, one walker per waypoint but the last.</summary>
    public void ReRouteNpc(int id)
    {
        if (id < 0 || id >= paths.Count)
        {
            return;
        }
        _lastRegion = id;
        var path = paths[id];
        if (path is null)
        {
            return;
        }
        var wp = path.Wp;
        for (int k = 0; k < MyNpc.Count && k < wp.Count - 1; k++)
        {
            var point = wp[k];
            if (point is null || MyNpc[k].IsDestroyed)
            {
                continue;
            }
            CurrentNPC = MyNpc[k];
            // Around the player where the scene asks for it: the whole region's path is a long walk.
            point = WaypointNearPlayer(path) ?? point;
            CurrentNPC.Transform.Position = point.Position;
            CurrentNPC.Show();
            CurrentNPC.Get<NPCAI>()?.RerouteMe(point);
        }
    }

    /// <summary>Takes a pedestrian out of the pool (it died).</summary>
    public void RemoveNpc(SceneObject? npc)
    {
        if (npc is not null)
        {
            MyNpc.Remove(npc);
        }
    }

    /// <summary>Hands a pedestrian back to the pool: hidden, at the end of the list.</summary>
    public void RemakeNpc(SceneObject? npc)
    {
        if (npc is null)
        {
            return;
        }
        npc.Hide();
        MyNpc.Remove(npc);
        MyNpc.Add(npc);
    }
}
