/*
 * Holds one JSON level as a constant string that the fuzz tests take as their starting point. The
 * template test writes its bytes out as a resource of its own, and the scene test embeds it as the
 * first object of a whole scene. The tests lean on parts of the text, such as the path
 * Level/Container/Ring1/Mesh, so names and nesting cannot change here alone.
 */
namespace RingFree.Game.Tests.Robustness;

/// <summary>A small level template of the shape the game's levels have: rings with bodies and colliders, their meshes, the steps.</summary>
public static class RingTemplate
{
    /// <summary>
    /// The two rings spell the same things differently, which gives the mutations both forms to
    /// start from: Ring0's rotation has three numbers and Ring1's four, and one colour is a hex
    /// string while the other is an array. The keys under floats and colors are free names, which
    /// the template test exempts from its unknown-member check.
    /// </summary>
    public const string Json = """
    {
      "name": "Level",
      "transform": { "localPosition": [0, 0, 0], "localRotation": [0, 0, 0], "localScale": [1, 1, 1] },
      "children": [
        {
          "name": "Container",
          "children": [
            {
              "name": "Ring0",
              "transform": { "localPosition": [-0.6, 0, 0], "localRotation": [0, 90, 0] },
              "components": [
                { "type": "RigidBody", "mass": 1, "linearDamping": 0.1, "angularDamping": 0.2, "friction": 0.3, "useGravity": false },
                { "type": "RingCollider", "radius": 1, "tubeRadius": 0.1, "gapDegrees": 40, "segments": 24 }
              ],
              "children": [
                {
                  "name": "Mesh",
                  "components": [
                    { "type": "MeshFilter", "ring": { "radius": 1, "tubeRadius": 0.1, "gapDegrees": 40, "ringSegments": 48, "tubeSegments": 16 } },
                    { "type": "MeshRenderer", "castShadows": false, "sharedMaterials": [ { "name": "Red", "shader": "Lit", "color": "#E04040", "floats": { "_Outline": 0.02 }, "colors": { "_OutlineColor": "#FFFFFF" } } ] }
                  ]
                }
              ]
            },
            {
              "name": "Ring1",
              "transform": { "localPosition": [0.6, 0, 0], "localRotation": [0, 0, 0, 1] },
              "components": [
                { "type": "RigidBody", "mass": 2, "motion": "Dynamic" },
                { "type": "RingCollider", "radius": 0.8, "tubeRadius": 0.12, "segments": 16 }
              ],
              "children": [
                {
                  "name": "Mesh",
                  "components": [
                    { "type": "MeshFilter", "ring": { "radius": 0.8, "tubeRadius": 0.12 } },
                    { "type": "MeshRenderer", "sharedMaterials": [ { "name": "Blue", "shader": "Unlit", "color": [0.2, 0.4, 1, 1] } ] }
                  ]
                }
              ]
            }
          ]
        },
        { "name": "Steps", "active": false, "children": [ { "name": "Step0", "tag": "Untagged" }, { "name": "Step1", "layer": 2 } ] }
      ]
    }
    """;
}
