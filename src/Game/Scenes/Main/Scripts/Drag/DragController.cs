/*
 * OnFrame sends the touch's phase to Began, Moved or Ended, which share one drag's state. Began
 * notes the slot pressed in clickNode and its hero in moveTarget; Moved carries that hero and
 * tracks the slot under it in moveNode; Ended settles the drop through endNode and clears all
 * four. Slots are looked up by position in the NodeManager, and a slot's holder changes only at
 * the drop.
 */
using System.Numerics;
using Wavewarden.Engine.Core;
using Wavewarden.Engine.Input;
using Wavewarden.Engine.Logging;
using Wavewarden.Engine.Physics;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;

/// <summary>
/// Drags a placed hero with one finger (touch 0; the mouse on the desktop) from its slot to an
/// empty open slot: empty slots under the finger light up, and the hero lands on the empty slot
/// under the finger when it lifts or goes back to its own. Any frame with other than one touch is
/// skipped whole. Sits beside the <see cref="NodeManager"/>.
/// </summary>
public class DragController : Behaviour
{
    public const float RayLength = 1000f;

    public Node? clickNode;
    public Node? moveNode;
    public Node? endNode;
    public Transform? moveTarget;
    public int targetMask = Physics.AllLayers;
    public Camera? _camera;
    public Color defaultNodeColor = Color.White;
    public Color higlightNodeColor = Color.Yellow;
    public NodeManager? _nodeManager;

    protected override void OnStarted()
    {
        _camera = World.Cameras.Main;
        _nodeManager = GetComponent<NodeManager>();
    }

    protected override void OnFrame()
    {
        if (Input.TouchCount != 1)
            return;
        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                Began();
                break;
            case TouchPhase.Moved:
                Moved();
                break;
            case TouchPhase.Ended:
            // A cancelled touch settles like a lifted one, so the drag state is cleared either
            // way.
            case TouchPhase.Canceled:
                Ended();
                break;
        }
    }

    private void Began()
    {
        if (!Cast(out var hit))
            return;
        clickNode = _nodeManager?.GetNode(hit.Collider.Transform.Position);
        // An empty slot leaves moveTarget null, and Moved and the drop then have nothing to act
        // on.
        if (clickNode is not null && clickNode.IsHeld)
            moveTarget = clickNode.holder;
    }

    private void Moved()
    {
        if (moveTarget is null || Input.TouchCount == 0 || _camera is null)
            return;
        var position = Input.GetTouch(0).Position;
        // The depth is the camera's distance from z = 0, so a camera at z = -10 that looks along Z
        // puts the hero on that plane.
        var finger = _camera.ScreenToWorld(new Vector3(position, MathF.Abs(_camera.Transform.Position.Z)));
        if (Cast(out var hit))
        {
            if (moveNode is not null)
            {
                // The last slot gets its colour back before the next lookup, so no more than one
                // stays lit.
                moveNode.SetColor(defaultNodeColor);
                moveNode = null;
            }
            moveNode = _nodeManager?.GetNode(hit.Collider.Transform.Position);
            if (moveNode is not null && !moveNode.IsHeld)
                moveNode.SetColor(higlightNodeColor);
        }
        moveTarget.Position = finger;
        if (moveTarget.GetComponent<HeroBehaviour>() is { } hero)
            hero.IsDraging = true;
    }

    private void Ended()
    {
        if (moveTarget is not null)
        {
            // Only a collider that carries a Node itself counts as a drop place; anything else
            // leaves endNode null, and the hero goes back.
            if (Cast(out var hit) && hit.Collider.GetComponent<Node>() is { } node)
                endNode = _nodeManager?.GetNode(node.Transform.Position);
            if (endNode is null)
                PutBack();
            else if (!endNode.IsHeld)
            {
                // The new slot takes the hero before the old one lets go of it. The two differ
                // here, because the old slot is still held and would have gone to the last branch.
                MoveTarget(moveTarget, endNode.Transform.Position);
                if (clickNode is not null && _nodeManager?.GetNode(clickNode.Transform.Position) is { } left)
                    left.holder = null;
            }
            else
            {
                // The hero's own slot comes here too, since it keeps its holder during the drag;
                // PutBack then centres the hero on it again.
                Log.Info("Invalide drop placement!");
                PutBack();
            }
            if (moveTarget.Exists() && moveTarget.GetComponent<HeroBehaviour>() is { } hero)
                hero.IsDraging = false;
        }
        // Runs even when no hero was held, so the next touch starts from a clean state.
        moveNode?.SetColor(defaultNodeColor);
        clickNode = null;
        moveNode = null;
        endNode = null;
        moveTarget = null;
    }

    private void PutBack()
    {
        // Ended calls this only after checking moveTarget, hence the null-forgiving mark.
        if (clickNode is not null)
            MoveTarget(moveTarget!, clickNode.Transform.Position);
    }

    /// <summary>
    /// Position and holder are set together, so a hero put back is also written into its old slot
    /// again.
    /// </summary>
    private void MoveTarget(Transform target, Vector3 position)
    {
        target.Position = position;
        if (_nodeManager?.GetNode(position) is { } node)
            node.holder = target;
    }

    private bool Cast(out RaycastHit hit)
    {
        hit = default;
        if (_camera is null || Input.TouchCount == 0)
            return false;
        var ray = _camera.ScreenPointToRay(Input.GetTouch(0).Position);
        return World.Physics.Raycast(ray, RayLength, targetMask, out hit);
    }
}
