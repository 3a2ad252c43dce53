using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Lampblack.Desktop.Rendering;

/// Draws meshes with the matrices and uniforms raylib's DrawMesh gives them, computed by the
/// same functions, but leaves the program, the texture and the vertex arrays bound from one draw
/// to the next. DrawMesh unbinds all three after every draw, and on the software renderer each
/// program change makes the driver check its whole pipeline again: hundreds of draws a frame
/// paid it twice each. A pass opens it once, draws, and closes it, so what is drawn after (the
/// batch, the interface) finds the state raylib expects.
public sealed unsafe class MeshSubmit
{
    private Matrix4x4 _view, _projection;
    private uint _texture;
    private bool _open;

    /// Vertices handed to the driver since the start (each one is transformed on this thread).
    public long Vertices { get; private set; }

    /// Takes the view and the projection as the camera set them (after BeginMode3D).
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        _view = Rlgl.GetMatrixModelview();
        _projection = Rlgl.GetMatrixProjection();
        _texture = 0;
        _open = true;
    }

    /// One mesh with this program; `texture` 0 leaves the sampler as it is (the depth pass).
    public void Draw(RlMesh mesh, Shader shader, uint texture, RlColor diffuse, Matrix4x4 transform)
    {
        if (!_open) throw new InvalidOperationException("MeshSubmit.Draw outside Begin/End");
        // Setting a program that is already current costs the driver nothing; the uniform
        // uploads between draws may have made another one current.
        Rlgl.EnableShader(shader.Id);
        int* locs = shader.Locs;
        int colour = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colour != -1)
        {
            var v = new Vector4(diffuse.R / 255f, diffuse.G / 255f, diffuse.B / 255f, diffuse.A / 255f);
            Rlgl.SetUniform(colour, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
        var model = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
        int at = locs[(int)ShaderLocationIndex.MatrixModel];
        if (at != -1) Rlgl.SetUniformMatrix(at, model);
        var modelView = Raymath.MatrixMultiply(model, _view);
        at = locs[(int)ShaderLocationIndex.MatrixNormal];
        if (at != -1) Rlgl.SetUniformMatrix(at, Raymath.MatrixTranspose(Raymath.MatrixInvert(model)));
        if (texture != 0 && texture != _texture)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture);
            _texture = texture;
        }
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, _projection));
        Vertices += mesh.VertexCount;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// Unbinds what the draws left bound.
    public void End()
    {
        if (!_open) return;
        _open = false;
        if (_texture != 0)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }
}
