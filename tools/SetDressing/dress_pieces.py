#!/usr/bin/env python3
"""Authors the set dressing of the track pieces.

Writes the scenery templates (content/Pieces/Shared/Dress*.json and the four older ones), the banks and side
ledges of the environments' slabs, and in every piece replaces the scenery slots ("SceneryL0", ...) and the extra
dressing ("Dress0", ...) with variants picked by a fixed hash of the piece and slot names, so rerunning it gives the
same files. Scenery has no colliders and stays outside the lanes (|x| >= 36); nothing here touches the game's random
numbers. Run from the repository root: python3 tools/SetDressing/dress_pieces.py
"""
import glob
import json
import math
import os
import zlib

ROOT = os.path.join("src", "Switchback.Game", "content", "Pieces")
SCENERY = ("Tree", "Pine", "MineLamp", "Boulder")


def shape(name, size, color, offset=(0, 0, 0), kind=None, mesh=None, material=None, position=(0, 0, 0), rotation=None):
    fields = {"Size": list(size), "Color": color, "Offset": list(offset)}
    if mesh:
        fields["Shape"] = "Mesh"
        fields["Mesh"] = mesh
    elif kind:
        fields["Shape"] = kind
    if material:
        fields["Material"] = material
    node = {"name": name, "position": list(position)}
    if rotation:
        node["rotation"] = list(rotation)
    node["components"] = [{"type": "ShapeRenderer", "fields": fields}]
    return node


def template(name, parts):
    """A scenery template: parts that need no turn of their own become shapes on the root (one object for them all,
    which keeps the pieces quick to build); turned parts stay child objects."""
    components, children = [], []
    for part in parts:
        if "rotation" in part:
            children.append(part)
            continue
        shape_fields = dict(part["components"][0]["fields"])
        shape_fields["Offset"] = [round(o + p, 3) for o, p in zip(shape_fields["Offset"], part["position"])]
        components.append({"type": "ShapeRenderer", "fields": shape_fields})
    root = {"name": name, "layer": 16, "components": components}
    if children:
        root["children"] = children
    return {"template": name, "root": root}


# --- Forest: broadleaf trees, birches, bushes, mossy rocks, wooden fences -------------------------------------
def forest():
    return {
        "Tree": [
            shape("Trunk", (3.4, 20, 3.4), "#5B3A1E", (0, 10, 0), kind="Cylinder"),
            shape("Crown", (22, 17, 21), "#3B8A36", (0, 25, 0), mesh="Foliage"),
            shape("CrownSide", (14, 11, 13), "#4C9E41", (6, 19, 3), mesh="Foliage"),
            shape("CrownTop", (13, 10, 12), "#2F7A31", (-3, 32, -2), mesh="Foliage"),
        ],
        "DressOak": [
            shape("Trunk", (4.5, 16, 4.5), "#4E321B", (0, 8, 0), kind="Cylinder"),
            shape("Branch", (2, 10, 2), "#4E321B", (0, 5, 0), kind="Cylinder", position=(0, 12, 0), rotation=(0, 0, 40)),
            shape("Crown", (30, 18, 28), "#2E6F2C", (0, 24, 0), mesh="Foliage"),
            shape("CrownSide", (16, 12, 15), "#3A8035", (-9, 20, 4), mesh="Foliage"),
        ],
        "DressBirch": [
            shape("Trunk", (2.2, 30, 2.2), "#E9E5D6", (0, 15, 0), kind="Cylinder"),
            shape("Mark0", (2.4, 0.9, 2.4), "#2E2E2E", (0, 9, 0), kind="Cylinder"),
            shape("Mark1", (2.4, 0.7, 2.4), "#2E2E2E", (0, 17, 0), kind="Cylinder"),
            shape("Crown", (11, 18, 11), "#8CC04A", (0, 31, 0), mesh="Foliage"),
            shape("CrownLow", (8, 10, 8), "#A2CF58", (2.5, 23, 1), mesh="Foliage"),
        ],
        "DressBush": [
            shape("Bush0", (11, 7, 10), "#3D7F34", (0, 3.2, 0), mesh="Foliage"),
            shape("Bush1", (8, 6, 8), "#4B9440", (6, 2.6, 2), mesh="Foliage"),
            shape("Bush2", (7, 5, 7), "#356F2E", (-5, 2.2, -2), mesh="Foliage"),
        ],
        "DressMossRock": [
            shape("Rock", (13, 8, 11), "#8D8F88", (0, 3.2, 0), mesh="Rock"),
            shape("Pebble", (6, 4, 6), "#7B7E77", (8, 1.4, 3), mesh="Rock"),
            shape("Moss", (9, 2.4, 8), "#5D8C38", (-1, 6.6, 0), mesh="Foliage"),
        ],
        "DressFence": fence("#7A5532", "#8E6640"),
    }


def fence(post, rail, snow=None):
    parts = [shape(f"Post{i}", (1.8, 8, 1.8), post, (0, 4, 0), position=(0, 0, z)) for i, z in enumerate((-13, 0, 13))]
    parts += [shape("RailTop", (0.9, 1.3, 28), rail, (0, 6.6, 0)), shape("RailLow", (0.9, 1.3, 28), rail, (0, 3.4, 0))]
    if snow:
        parts.append(shape("Snow", (1.8, 0.9, 28.5), snow, (0, 7.6, 0)))
    return parts


# --- Snow: snowy pines of three sizes, snow-capped rocks, fences with snow ------------------------------------
def pine(height, green, dark):
    h = height
    return [
        shape("Trunk", (2.4, h * 0.3, 2.4), "#4A2F1A", (0, h * 0.15, 0), kind="Cylinder"),
        shape("Low", (h * 0.62, h * 0.42, h * 0.62), dark, (0, h * 0.4, 0), mesh="Cone"),
        shape("LowSnow", (h * 0.5, h * 0.2, h * 0.5), "#F1F6FA", (0, h * 0.53, 0), mesh="Cone"),
        shape("Mid", (h * 0.46, h * 0.36, h * 0.46), green, (0, h * 0.64, 0), mesh="Cone"),
        shape("Top", (h * 0.3, h * 0.32, h * 0.3), "#F4F8FB", (0, h * 0.86, 0), mesh="Cone"),
    ]


def snow():
    return {
        "Pine": pine(34, "#22573F", "#1B4A36"),
        "DressPineTall": pine(52, "#1F5240", "#173F31"),
        "DressPineSmall": pine(20, "#2A6247", "#215239"),
        "DressSnowRock": [
            shape("Rock", (14, 9, 12), "#7F8B99", (0, 3.6, 0), mesh="Rock"),
            shape("Cap", (12.5, 3.5, 10.5), "#F4F8FB", (-0.5, 7.4, 0), mesh="Rock"),
            shape("Drift", (18, 2.2, 15), "#E7EFF6", (0, 0.4, 0), mesh="Foliage"),
        ],
        "DressSnowFence": fence("#5E4430", "#6E5038", snow="#F4F8FB"),
    }


# --- Mine: timber arches with lamps, rock walls, ore carts, crates ------------------------------------------
def mine():
    timber, dark = "#6B4527", "#4E321C"
    return {
        "MineLamp": [
            shape("Post", (2.4, 24, 2.4), dark, (0, 12, 0)),
            shape("Arm", (7, 1.6, 1.6), dark, (3, 23, 0)),
            shape("Cage", (3.4, 4, 3.4), "#2A2420", (6, 19.5, 0), kind="Cylinder"),
            shape("Light", (2.6, 3, 2.6), "#FFB347", (6, 19.5, 0), kind="Sphere", material="glow"),
        ],
        "DressMineArch": [
            shape("PostL", (3.6, 46, 3.6), timber, (0, 23, 0), position=(-38, 0, 0)),
            shape("PostR", (3.6, 46, 3.6), timber, (0, 23, 0), position=(38, 0, 0)),
            shape("Beam", (84, 4, 4.4), timber, (0, 47, 0)),
            shape("BraceL", (2.4, 16, 2.4), dark, (0, 0, 0), position=(-32, 41, 0), rotation=(0, 0, 45)),
            shape("BraceR", (2.4, 16, 2.4), dark, (0, 0, 0), position=(32, 41, 0), rotation=(0, 0, -45)),
            shape("LampL", (2.4, 3, 2.4), "#FFC15E", (0, 0, 0), kind="Sphere", material="glow", position=(-35.4, 34, 0)),
            shape("LampR", (2.4, 3, 2.4), "#FFC15E", (0, 0, 0), kind="Sphere", material="glow", position=(35.4, 34, 0)),
            # Hung between the lanes, above a train's roof and the camera that follows a runner up there.
            shape("CordL", (0.4, 3, 0.4), "#2A2420", (0, 43.5, 0), position=(-10, 0, 0)),
            shape("HangL", (2.4, 2.6, 2.4), "#FFAE4A", (0, 41, 0), kind="Sphere", material="glow", position=(-10, 0, 0)),
            shape("CordR", (0.4, 3, 0.4), "#2A2420", (0, 43.5, 0), position=(10, 0, 0)),
            shape("HangR", (2.4, 2.6, 2.4), "#FFAE4A", (0, 41, 0), kind="Sphere", material="glow", position=(10, 0, 0)),
        ],
        "DressMineWall": [
            shape("Low", (22, 34, 34), "#4B3C31", (0, 14, 0), mesh="Rock"),
            shape("High", (20, 48, 28), "#3E3229", (6, 40, 4), mesh="Rock"),
            shape("Vein", (6, 5, 8), "#C9A227", (-9, 20, -5), mesh="Rock", material="glow"),
        ],
        "DressMineCart": [
            shape("Rails", (9, 0.8, 30), "#5A5550", (0, 0.4, 0)),
            shape("Body", (9, 6, 12), "#5D6167", (0, 5, 0)),
            shape("Rim", (9.6, 1.2, 12.6), "#3C3F44", (0, 8.2, 0)),
            shape("Ore", (8, 4, 10), "#9B8F7E", (0, 8.6, 0), mesh="Rock"),
            shape("Gold", (3.5, 2.4, 3.5), "#E4B83A", (1.5, 10, -2), mesh="Rock"),
            shape("Wheels", (10, 3, 3), "#26282C", (0, 1.6, -3.6), kind="Cylinder", rotation=(0, 0, 90)),
        ],
        "DressMineCrates": [
            shape("Crate0", (8, 8, 8), "#8A5E34", (0, 4, 0)),
            shape("Crate1", (7, 7, 7), "#7A522C", (1, 11.5, 1), rotation=(0, 20, 0)),
            shape("Crate2", (6, 6, 6), "#936538", (0, 3, 9), rotation=(0, -15, 0)),
            shape("Barrel", (5, 8, 5), "#5A3A20", (-6, 4, 8), kind="Cylinder"),
        ],
    }


# --- Rock: cliffs and mesas, boulders of several shapes, cacti, dry shrubs, fence posts ---------------------
def rock():
    return {
        "Boulder": [
            shape("Rock", (15, 11, 13), "#A0492C", (0, 4.6, 0), mesh="Rock"),
            shape("Chip", (6, 4, 5), "#B25A35", (8, 1.6, 3), mesh="Rock"),
        ],
        "DressBoulderTall": [
            shape("Rock", (9, 18, 9), "#B8613A", (0, 8.5, 0), mesh="Rock"),
            shape("Cap", (10, 5, 10), "#8E3F26", (0.5, 18, 0), mesh="Rock"),
        ],
        "DressBoulderPile": [
            shape("Rock0", (11, 8, 10), "#C27445", (0, 3.4, 0), mesh="Rock"),
            shape("Rock1", (8, 6, 8), "#9A4A2E", (7, 2.6, 4), mesh="Rock"),
            shape("Rock2", (6, 9, 6), "#AD5A36", (-3, 9, 1), mesh="Rock"),
        ],
        "DressCactus": [
            shape("Stem", (3.6, 22, 3.6), "#4F7F3E", (0, 11, 0), kind="Cylinder"),
            shape("StemTop", (3.6, 3.6, 3.6), "#4F7F3E", (0, 22, 0), kind="Sphere"),
            shape("ArmL", (2.8, 8, 2.8), "#5A8C47", (0, 4, 0), kind="Cylinder", position=(-4.2, 9, 0)),
            shape("ArmLJoin", (5, 2.6, 2.6), "#5A8C47", (0, 0, 0), kind="Cylinder", position=(-2.4, 9, 0), rotation=(0, 0, 90)),
            shape("ArmR", (2.8, 7, 2.8), "#5A8C47", (0, 3.5, 0), kind="Cylinder", position=(4.2, 13, 0)),
            shape("ArmRJoin", (5, 2.6, 2.6), "#5A8C47", (0, 0, 0), kind="Cylinder", position=(2.4, 13, 0), rotation=(0, 0, 90)),
        ],
        "DressDryShrub": [
            shape("Shrub0", (9, 5, 8), "#9A8650", (0, 2.4, 0), mesh="Foliage"),
            shape("Shrub1", (6, 4, 6), "#7E6E40", (5, 1.8, 3), mesh="Foliage"),
            shape("Stone", (4, 2.5, 4), "#B5653A", (-5, 1, -2), mesh="Rock"),
        ],
        "DressPosts": [
            shape(f"Post{i}", (1.8, 9 - i, 1.8), "#6E4E32", (0, (9 - i) / 2, 0), position=(0, 0, z), rotation=(0, 0, 4 * (i - 1)))
            for i, z in enumerate((-14, 0, 14))
        ] + [shape("Wire", (0.3, 0.3, 28), "#4A4038", (0, 6.5, 0))],
        "DressMesa": [
            shape("Base", (34, 40, 30), "#A5462B", (0, 20, 0), mesh="Mesa"),
            shape("Band", (30, 10, 26), "#CC8048", (0, 44, 0), mesh="Mesa"),
            shape("Top", (26, 22, 23), "#B4532F", (0, 60, 0), mesh="Mesa"),
        ],
        "DressCliff": [
            shape("Wall", (30, 64, 52), "#9C4229", (0, 30, 0), mesh="Mesa"),
            shape("Band", (27, 8, 47), "#D38B4E", (0, 66, 0), mesh="Mesa"),
            shape("Scree", (22, 10, 30), "#B86A3E", (-8, 3, 6), mesh="Rock"),
        ],
    }


TEMPLATES = {"Forest": forest(), "Snow": snow(), "Mine": mine(), "Rock": rock()}

# What stands in the scenery slots (at |x| 48 and 56, one every 30 or 40 units): variants with their weights and
# their distance from the track centre (None keeps the slot's own).
SLOTS = {
    "Forest": [("Tree", 4, None), ("DressOak", 2, None), ("DressBirch", 3, None), ("DressBush", 3, 44), ("DressMossRock", 2, 46), ("DressFence", 2, 40)],
    "Snow": [("Pine", 4, None), ("DressPineTall", 2, 60), ("DressPineSmall", 3, 46), ("DressSnowRock", 2, 46), ("DressSnowFence", 2, 41)],
    "Mine": [("DressMineWall", 5, 56), ("DressMineCart", 2, 46), ("DressMineCrates", 2, 45), ("MineLamp", 2, 42)],
    "Rock": [("Boulder", 3, None), ("DressBoulderTall", 2, None), ("DressBoulderPile", 2, None), ("DressCactus", 3, 46), ("DressDryShrub", 3, 44), ("DressPosts", 2, 40)],
}

# A second, farther row (forest and snow) or the big structures (mine arches over the track, rock cliffs).
EXTRA = {
    "Forest": dict(step=50, choices=[("DressOak", 2, 78), ("Tree", 3, 72), ("DressBirch", 2, 70), ("DressBush", 1, 66)], both=True),
    "Snow": dict(step=50, choices=[("DressPineTall", 3, 80), ("Pine", 3, 72), ("DressPineSmall", 1, 66)], both=True),
    "Mine": dict(step=60, choices=[("DressMineArch", 1, 0)], both=False),
    "Rock": dict(step=60, choices=[("DressCliff", 3, 84), ("DressMesa", 2, 104)], both=True),
}

# The slabs' side ledges per environment (width, height, colour) and the banks that reach out past them.
SLABS = {
    "Forest": dict(side=None, bank="#5F8A36"),
    "Snow": dict(side=None, bank="#E4ECF3"),
    "Mine": dict(side=(6, 7, "#3E3128"), bank="#33271D"),
    "Rock": dict(side=(10, 6, "#A0452A"), bank="#C98250"),
}
BANK_WIDTH = 110


def pick(key, choices):
    total = sum(w for _, w, _ in choices)
    roll = zlib.crc32(key.encode()) % total
    for choice in choices:
        roll -= choice[1]
        if roll < 0:
            return choice
    return choices[-1]


def ground_height(root, z):
    """The path's height at z, from the piece's path points (flat pieces have none)."""
    points = []
    for child in root.get("children", []):
        if child.get("name") == "Path":
            points = sorted((p["position"][2], p["position"][1]) for p in child.get("children", []) if "position" in p)
    if len(points) < 2:
        return 0
    for (z0, y0), (z1, y1) in zip(points, points[1:]):
        if z0 <= z <= z1:
            return round(y0 + (y1 - y0) * (z - z0) / max(z1 - z0, 1e-6), 3)
    return points[0][1] if z < points[0][0] else points[-1][1]


def include(template_name, name, x, y, z, rotation=None):
    node = {"include": template_name, "name": name, "position": [x, y, z]}
    if rotation:
        node["rotation"] = rotation
    return node


def crossing_zs(children):
    return [c["position"][2] for c in children if c.get("include") == "CrossingTrain" and "position" in c]


def dress_piece(path, env):
    with open(path) as f:
        text = f.read()
    data = json.loads(text)
    root = data["root"]
    children = root.get("children", [])
    slots = [c for c in children if c.get("include") in SCENERY or c.get("include", "").startswith("Dress") and c.get("name", "").startswith("Scenery")]
    if not slots:
        return False
    crossings = crossing_zs(children)
    length = max(c["position"][2] for c in slots) + 10
    for slot in slots:
        name = slot["name"]
        template_name, _, distance = pick(f"{root['name']}/{name}", SLOTS[env])
        x, _, z = slot["position"]
        side = -1 if x < 0 else 1
        slot["include"] = template_name
        slot["position"] = [side * distance if distance is not None else x, ground_height(root, z), z]
    kept = [c for c in children if not c.get("name", "").startswith("Dress")]
    extra = EXTRA[env]
    z = extra["step"] / 2
    index = 0
    while z < length:
        if all(abs(z - cz) > 30 for cz in crossings):
            for side in ((-1, 1) if extra["both"] else (1,)):
                template_name, _, distance = pick(f"{root['name']}/Dress{index}", extra["choices"])
                shift = (zlib.crc32(f"{root['name']}/{index}".encode()) % 15) - 7 if extra["both"] else 0
                rotation = [0, (zlib.crc32(f"{root['name']}/r{index}".encode()) % 8) * 45, 0] if extra["both"] else None
                kept.append(include(template_name, f"Dress{index}", side * (distance + abs(shift)), ground_height(root, z), z + shift, rotation))
                index += 1
        z += extra["step"]
    root["children"] = kept
    out = json.dumps(data, indent=1)
    if out != text:
        with open(path, "w") as f:
            f.write(out)
    return True


def dress_curve(path, env):
    """A curve has no scenery slots: one item stands on each side of every ground slab, turned with the slab."""
    with open(path) as f:
        text = f.read()
    data = json.loads(text)
    root = data["root"]
    children = [c for c in root.get("children", []) if not c.get("name", "").startswith("Dress")]
    extra = EXTRA[env]
    index = 0
    for ground in [c for c in children if c.get("include", "").endswith("Slab") and c.get("name", "").startswith("Ground")]:
        gx, gy, gz = ground["position"]
        yaw = ground.get("rotation", [0, 0, 0])[1]
        # The slab's own right: its local x axis turned by its yaw.
        rx, rz = math.cos(math.radians(yaw)), -math.sin(math.radians(yaw))
        for side in (-1, 1):
            template_name, _, distance = pick(f"{root['name']}/DressCurve{index}", SLOTS[env])
            d = side * (distance if distance is not None else 52)
            turn = yaw if side < 0 else yaw + 180
            children.append(include(template_name, f"DressCurve{index}", round(gx + rx * d, 3), gy, round(gz + rz * d, 3), [0, round(turn, 3), 0]))
            index += 1
        for side in ((-1, 1) if extra["both"] else (0,)):
            template_name, _, distance = pick(f"{root['name']}/Dress{index}", extra["choices"])
            d = side * distance
            children.append(include(template_name, f"Dress{index}", round(gx + rx * d, 3), gy, round(gz + rz * d, 3), [0, round(yaw, 3), 0]))
            index += 1
    root["children"] = children
    out = json.dumps(data, indent=1)
    if out != text:
        with open(path, "w") as f:
            f.write(out)
    return True


def dress_slab(env):
    path = os.path.join(ROOT, env, f"{env}Slab.json")
    with open(path) as f:
        data = json.load(f)
    slab = SLABS[env]
    children = [c for c in data["root"]["children"] if not c["name"].startswith("Bank")]
    for child in children:
        if child["name"] in ("SideL", "SideR") and slab["side"]:
            width, height, color = slab["side"]
            side = -1 if child["name"] == "SideL" else 1
            child["position"] = [side * (32 + width / 2), 0, 0]
            child["components"][0]["fields"].update({"Size": [width, height, 10], "Color": color, "Offset": [0, height / 2, 0]})
    # The banks lie a little below the floor's top, so where a fork's banks run under the other branch the floor shows.
    for name, side in (("BankL", -1), ("BankR", 1)):
        bank = shape(name, (BANK_WIDTH, 1, 10), slab["bank"], (0, -0.8, 0), position=(side * (32 + BANK_WIDTH / 2), 0, 0))
        children.append({"name": name, "layer": 16, **{k: v for k, v in bank.items() if k != "name"}})
    data["root"]["children"] = children
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=1))


def main():
    for env, templates in TEMPLATES.items():
        for name, parts in templates.items():
            with open(os.path.join(ROOT, "Shared", f"{name}.json"), "w") as f:
                f.write(json.dumps(template(name, parts), indent=1))
        dress_slab(env)
        dressed = 0
        for path in sorted(glob.glob(os.path.join(ROOT, env, "*.json"))):
            curve = os.path.basename(path) in (f"{env}TurnLeft.json", f"{env}TurnRight.json")
            dressed += dress_curve(path, env) if curve else dress_piece(path, env)
        print(f"{env}: {len(templates)} templates, {dressed} pieces dressed")


if __name__ == "__main__":
    main()
