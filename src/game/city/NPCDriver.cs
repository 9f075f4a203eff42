using System.Numerics;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>The driver sitting in a traffic car: screams and stumbles out when dragged, then is back in the seat, out of sight.</summary>
public class NPCDriver : Behaviour
{
    /// <summary>How long the drag-out runs before the driver is back in the seat.</summary>
    public const float DragTime = 5f;

    public List<Animator?> DriverAnim = [];
    public Animator? curAnim;
    public int curId;
    public bool isDragged;
    public Transform? MyParent;
    public Vector3 InitialPos;
    public Quaternion InitialRot = Quaternion.Identity;
    public AudioSource? Speaker;
    public List<AudioClip?> scream = [];

    protected override void OnFirstFrame() => PickFigure();

    private void PickFigure()
    {
        if (DriverAnim.Count == 0)
        {
            return;
        }
        curId = GameRandom.Range(0, DriverAnim.Count);
        curAnim = DriverAnim[curId];
    }

    /// <summary>Pulls the driver out of the car (the handle the player used is not needed).</summary>
    public void DragOut(Transform? HandleTrig)
    {
        if (isDragged)
        {
            return;
        }
        if (curAnim is null)
        {
            PickFigure();
        }
        var figure = curAnim;
        figure?.SceneObject.Show();
        if (Speaker is not null && curId >= 0 && curId < scream.Count && scream[curId] is { } clip)
        {
            Speaker.Clip = clip;
            Speaker.Play();
        }
        if (figure is not null)
        {
            InitialPos = figure.Transform.Position;
            InitialRot = figure.Transform.Rotation;
            figure.ApplyRootMotion = true;
            figure.SetTrigger("dragout");
        }
        isDragged = true;
        // Left where it is, so the car drives off without it.
        Transform.SetParent((Transform?)null, true);
        Invoke(SitInCar, DragTime);
    }

    /// <summary>Back in the seat, hidden, ready to be dragged out again.</summary>
    public void SitInCar()
    {
        isDragged = false;
        if (MyParent is not null)
        {
            Transform.SetParent(MyParent, true);
        }
        var figure = curAnim;
        if (figure is not null)
        {
            figure.ApplyRootMotion = false;
            figure.SetTrigger("idle");
            figure.SceneObject.Hide();
            figure.Transform.Position = InitialPos;
            figure.Transform.Rotation = InitialRot;
        }
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
