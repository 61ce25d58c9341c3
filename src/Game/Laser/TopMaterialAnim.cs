using System.Numerics;

namespace DogPlay.Game.Laser;

/// <summary>Scrolls the texture of a UI picture (an image or a raw image) sideways.</summary>
public sealed class TopMaterialAnim : Behaviour
{
    public float scrollSpeed = 0.05f;
    private Graphic? rend;

    protected override void Start() => rend = GetComponent<Graphic>();

    protected override void Update()
    {
        rend?.material.SetTextureOffset("_MainTex", new Vector2((float)Time.timeAsDouble * scrollSpeed, 0));
    }
}
