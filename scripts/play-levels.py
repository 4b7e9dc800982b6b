#!/usr/bin/env python3
"""Plays one level of RingFree through its window under a virtual screen with synthetic input (xdotool), as a
player would: drags on the field to push and spin, the mode and best-view buttons, Q/E to twist. Where the ring
and the next marker show is read from the game's play trace (debug level), the eyes' stand-in. Writes a log of
every action (play.txt) and screenshots to OUTDIR; the last line says whether the level was won, the drags, the
minutes and the markers reached. Needs Xvfb, xdotool and ImageMagick, and the Debug build of the app.
usage: python3 scripts/play-levels.py LEVEL DISPLAY OUTDIR [MINUTES]    e.g. 4 :71 /tmp/play4 10"""
import json, math, os, re, subprocess, sys, time

level, disp, out = int(sys.argv[1]), sys.argv[2], sys.argv[3]
limit = float(sys.argv[4]) if len(sys.argv) > 4 else 8.0
root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
app = os.path.join(root, 'src/RingFree.App/bin/Debug/net10.0/RingFree.App.dll')
os.makedirs(out, exist_ok=True)
data = os.path.join(out, 'data')
os.makedirs(data, exist_ok=True)
# consent answered, the guide done, every level up to this one open (at least the first twelve)
prefs = {'version': 1, 'values': {'GuideStep': {'int': 1}, 'IsAdsPersonalization': {'int': 0}, 'SureEU': {'int': 1}, 'EU': {'int': 1},
                                  'EU_AcceptPersonalizedAds': {'int': 0}, 'IsTermsOfServiceAccepted': {'int': 1}, 'InitSDKFirst': {'int': 0}}}
unlocked = max(12, (level // 3 + 1) * 3)
prefs['values']['UnlockNum'] = {'int': unlocked}
for i in range(unlocked + 3):
    prefs['values']['UnLock%d' % i] = {'int': 1 if i < unlocked else 0}
json.dump(prefs, open(os.path.join(data, 'prefs.json'), 'w'))
env = dict(os.environ, DISPLAY=disp)
env.pop('WAYLAND_DISPLAY', None)
xvfb = subprocess.Popen(['Xvfb', disp, '-screen', '0', '1080x1920x24', '-nolisten', 'tcp'], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
time.sleep(1.5)
game = subprocess.Popen(['dotnet', app, '--size', '540x960', '--data-dir', data, '--level', str(level), '--log-level', 'debug', '--frames', '200000'],
                        env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
log = open(os.path.join(out, 'play.txt'), 'w')
def note(s):
    log.write('%.1fs %s\n' % (time.time() - t0, s)); log.flush()
def xdo(*a):
    return subprocess.run(['xdotool'] + [str(x) for x in a], env=env, capture_output=True, text=True).stdout
t0 = time.time()
win = ''
while not win and time.time() - t0 < 60:
    win = xdo('search', '--name', 'RingFree').split('\n')[0].strip(); time.sleep(0.3)
time.sleep(2.0)
shots = 0
def shot(name):
    global shots
    shots += 1
    subprocess.run(['import', '-window', 'root', '-crop', '540x960+%d+%d' % (gx, gy), '+repage', os.path.join(out, '%03d-%s.png' % (shots, name))], env=env, capture_output=True)
geo = xdo('getwindowgeometry', '--shell', win)
gx = int(re.search(r'X=(\d+)', geo).group(1)); gy = int(re.search(r'Y=(\d+)', geo).group(1))

drags = 0
def drag(x, y, dx, dy, moves=8, pause=0.02):
    global drags
    drags += 1
    a = ['mousemove', '--window', win, int(x), int(y), 'sleep', '0.04', 'mousedown', '1', 'sleep', '0.04']
    for i in range(1, moves + 1):
        a += ['mousemove', '--window', win, int(round(x + dx * i / moves)), int(round(y + dy * i / moves)), 'sleep', '%.3f' % pause]
    a += ['sleep', '0.04', 'mouseup', '1']
    xdo(*a)
def click(x, y):
    xdo('mousemove', '--window', win, x, y, 'sleep', '0.05', 'mousedown', '1', 'sleep', '0.08', 'mouseup', '1')
def key(k, n=1):
    xdo('windowfocus', win)
    for _ in range(n):
        xdo('key', '--window', win, k); time.sleep(0.12)

logf = os.path.join(data, 'ringfree.log')
def state():
    try:
        with open(logf, 'rb') as f:
            f.seek(0, 2); size = f.tell(); f.seek(max(0, size - 20000))
            lines = f.read().decode('utf-8', 'replace').split('\n')
    except FileNotFoundError:
        return None
    for l in reversed(lines):
        if 'PlayTrace' in l:
            s = {}
            mk = re.search(r'marks=([-\d.:;]*)', l)
            for m in re.finditer(r'(\w+)=([-\d.,/]+)', l):
                k, v = m.group(1), m.group(2)
                if '/' in v: a, b = v.split('/'); s[k] = (int(a), int(b))
                elif ',' in v: s[k] = [float(x) for x in v.split(',')]
                else: s[k] = float(v)
            s['marks'] = [[float(x) for x in p.split(':')] for p in mk.group(1).split(';') if p] if mk else []
            return s
    return None
def won():
    try:
        p = json.load(open(os.path.join(data, 'prefs.json')))['values']
        return p.get('Stars%d' % level, {}).get('int', 0) > 0
    except Exception:
        return False

sub = lambda a, b: [a[i] - b[i] for i in range(3)]
dot = lambda a, b: sum(a[i] * b[i] for i in range(3))
cross = lambda a, b: [a[1]*b[2]-a[2]*b[1], a[2]*b[0]-a[0]*b[2], a[0]*b[1]-a[1]*b[0]]
norm = lambda a: math.sqrt(dot(a, a))
def rotvec_closed(rz, mz):
    if dot(rz, mz) < 0: mz = [-x for x in mz]
    c = cross(rz, mz); s = norm(c); ang = math.atan2(s, dot(rz, mz))
    return [0, 0, 0] if s < 1e-6 else [x / s * ang for x in c]
def rotvec_open(r, m):
    # R maps unit axes to r's columns; error E = M R^T
    R = [[r[j][i] for j in range(3)] for i in range(3)]; M = [[m[j][i] for j in range(3)] for i in range(3)]
    E = [[sum(M[i][k] * R[j][k] for k in range(3)) for j in range(3)] for i in range(3)]
    tr = E[0][0] + E[1][1] + E[2][2]; ang = math.acos(max(-1, min(1, (tr - 1) / 2)))
    v = [E[2][1] - E[1][2], E[0][2] - E[2][0], E[1][0] - E[0][1]]; s = norm(v)
    return [0, 0, 0] if s < 1e-6 else [x / s * ang for x in v]

mode = 'M'
ROT, MOV, VIEW = (173, 852), (72, 852), (58, 482)
FIELD = [(150, 700), (400, 330), (140, 330), (430, 640), (270, 720)]
def field(ring):
    best = max(FIELD, key=lambda p: (p[0] - ring[0]) ** 2 + (p[1] - ring[1]) ** 2)
    return best
def set_mode(m):
    global mode
    if m != mode:
        click(*(ROT if m == 'R' else MOV)); mode = m; time.sleep(0.3)

note('level %d window %s' % (level, win)); shot('start')
last_step, snapped, stuck, last_view, exit_pushes = 0, [], 0, 0, 0
target_i, on_target = 0, time.time()
prev = None
while time.time() - t0 < limit * 60:
    if won():
        break
    s = state()
    if not s:
        time.sleep(0.3); continue
    if s.get('snapping'):
        time.sleep(0.3); continue
    step, n = s['step']
    if step != last_step:
        note('reached marker %d/%d (%d skipped over)' % (step, n, max(0, step - last_step - 1)))
        snapped.append(step); last_step = step; stuck = 0
        if step % 3 == 0 or step == n: shot('step-%d' % step)
    ring = s['ring']
    if not s.get('free', 1):
        # no globe, no spins: push toward each marker as the screen shows it, on to the next once over it
        if step > target_i: target_i, on_target = step, time.time()
        if target_i < n:
            d = sub(s['marks'][target_i], s['rpos'])
        else:
            ex = s['exit']; L = norm(ex) or 1; d = [x / L * 0.8 for x in ex]
        d[2] = 0
        if target_i < n and (math.hypot(d[0], d[1]) < 0.15 or time.time() - on_target > 25):
            note('over marker %d, on to the next' % (target_i + 1)); target_i += 1; on_target = time.time(); continue
        dxy = math.hypot(d[0], d[1])
        px = max(6, min(60, dxy * 55))
        x, y = field(ring)
        drag(x, y, d[0] / dxy * px, -d[1] / dxy * px, moves=6, pause=0.02)
        note('push %.0f px toward %d (dist %.2f, off %.2f%s)' % (px, target_i + 1, dxy, s['off'], ', contact' if s['contact'] else ''))
        time.sleep(0.45)
        continue
    if 'mpos' in s:
        d = sub(s['mpos'], s['rpos'])
        if s['closed']: e = rotvec_closed(s['rz'], s['mz'])
        else: e = rotvec_open([s['rx'], s['ry'], s['rz']], [s['mx'], s['my'], s['mz']])
    else:
        ex = s['exit']; L = norm(ex) or 1; d = [x / L * 0.8 for x in ex]; e = [0, 0, 0]
    ang = norm(e); dist = norm(d)
    # the way is into the screen: turn the set so it lies across
    if abs(d[2]) > 0.15 and abs(d[2]) > 0.5 * math.hypot(d[0], d[1]) and time.time() - last_view > 2.5:
        click(*VIEW); last_view = time.time(); note('best view (way %.2f,%.2f,%.2f)' % tuple(d)); time.sleep(0.7); continue
    if ang > math.radians(9) and dist < 0.6:
        set_mode('R')
        if abs(e[2]) > math.radians(7.5) and abs(e[2]) > 0.6 * math.hypot(e[0], e[1]):
            k = max(1, min(4, int(round(abs(e[2]) / math.radians(15)))))
            key('q' if e[2] > 0 else 'e', k); note('twist %s x%d (err %.0f deg)' % ('Q' if e[2] > 0 else 'E', k, math.degrees(ang)))
        else:
            exy = math.hypot(e[0], e[1])
            px = min(120, exy * 0.6 / 0.0055)
            dx, dy = -e[1] / exy * px, e[0] / exy * px  # screen y up
            x, y = field(ring)
            drag(x, y, dx, -dy, moves=10, pause=0.02); note('spin drag %.0f,%.0f (err %.0f deg)' % (dx, dy, math.degrees(ang)))
        time.sleep(0.5)
        continue
    set_mode('M')
    dxy = math.hypot(d[0], d[1])
    if dxy < 1e-3:
        time.sleep(0.3); continue
    px = max(6, min(60, dxy * 55))
    if s['contact'] and prev and norm(sub(prev, s['rpos'])) < 0.01:
        stuck += 1
    x, y = field(ring)
    ux, uy = d[0] / dxy, d[1] / dxy
    if stuck > 4:
        # jammed: wiggle sideways a little, then go on
        ux, uy = -uy, ux
        if stuck > 8: stuck = 0
    drag(x, y, ux * px, -uy * px, moves=6, pause=0.02)
    note('push %.0f px (dist %.2f, off %.2f%s)' % (px, dist, s['off'], ', contact' if s['contact'] else ''))
    prev = s['rpos']
    time.sleep(0.45)
ok = won()
shot('end')
note('RESULT level %d won=%s drags=%d minutes=%.1f markers snapped at %s of %s' % (level, ok, drags, (time.time() - t0) / 60, snapped, state() and state().get('step')))
game.kill(); xvfb.kill()
print(open(os.path.join(out, 'play.txt')).read().split('\n')[-2])
